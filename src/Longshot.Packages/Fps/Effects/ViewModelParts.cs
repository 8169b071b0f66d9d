using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Packages.Fps;

/// <summary>The moving parts of one weapon's view model, found by name once, and the places they rest at.</summary>
internal sealed class ViewModelParts
{
    private MeshRenderer? _magazineRenderer;
    private MeshRenderer? _shellRenderer;

    public Transform? Model { get; private init; }

    public Transform? Magazine { get; private init; }

    public Transform? Bolt { get; private init; }

    public Transform? Slide { get; private init; }

    public Transform? Pump { get; private init; }

    public Transform? Shell { get; private init; }

    public Vector3 MagazineRest { get; private init; }

    public Vector3 BoltRest { get; private init; }

    public Vector3 SlideRest { get; private init; }

    public Vector3 PumpRest { get; private init; }

    public Vector3 ShellRest { get; private init; }

    /// <summary>True when the bolt turns and draws back (a bolt action), not only slides (a charging handle).</summary>
    public bool IsBoltAction { get; private init; }

    public static ViewModelParts Find(SceneObject weapon)
    {
        var model = weapon.FindChild(ViewModels.ModelName);
        Transform? Part(string name) => model?.FindChild(name)?.Transform;
        var magazine = Part(ViewModels.MagazineName);
        var bolt = Part(ViewModels.BoltName);
        var slide = Part(ViewModels.SlideName);
        var pump = Part(ViewModels.PumpName);
        var shell = Part(ViewModels.ShellName);
        return new ViewModelParts
        {
            Model = model?.Transform,
            Magazine = magazine,
            Bolt = bolt,
            Slide = slide,
            Pump = pump,
            Shell = shell,
            MagazineRest = magazine?.LocalPosition ?? Vector3.Zero,
            BoltRest = bolt?.LocalPosition ?? Vector3.Zero,
            SlideRest = slide?.LocalPosition ?? Vector3.Zero,
            PumpRest = pump?.LocalPosition ?? Vector3.Zero,
            ShellRest = shell?.LocalPosition ?? Vector3.Zero,
            IsBoltAction = weapon.GetComponent<Weapon>()?.Data.Kind == WeaponKind.BoltAction,
            _magazineRenderer = magazine?.Object.GetComponent<MeshRenderer>(),
            _shellRenderer = shell?.Object.GetComponent<MeshRenderer>(),
        };
    }

    /// <summary>Every moving part back where it rests, the magazine shown and the loose shell put away.</summary>
    public void Rest()
    {
        Magazine?.LocalPosition = MagazineRest;
        Slide?.LocalPosition = SlideRest;
        Pump?.LocalPosition = PumpRest;
        if (Bolt is { } bolt)
        {
            bolt.LocalPosition = BoltRest;
            bolt.LocalRotation = Quaternion.Identity;
        }

        ShowMagazine(true);
        ShowShell(false);
    }

    /// <summary>A magazine that has left the weapon is out of the hand's way and out of sight.</summary>
    public void ShowMagazine(bool shown) => _magazineRenderer?.Enabled = shown;

    /// <summary>The loose shell is in the hand only while shells are being loaded.</summary>
    public void ShowShell(bool shown) => _shellRenderer?.Enabled = shown;
}
