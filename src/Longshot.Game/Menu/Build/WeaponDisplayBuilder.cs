using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Packages.Combat;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>
/// The 3D display "guns": a camera over the whole window with the menu's dusk colours, a second one that
/// draws the model into the panel's <c>frame</c>, a key light and a turntable holding one model per shop
/// weapon, built from the weapon's own record.
/// </summary>
internal static class WeaponDisplayBuilder
{
    public const string ObjectName = "guns";

    /// <summary>Long guns are shown smaller than side arms so that each fills the display about alike.</summary>
    private const float LongGunScale = 0.62f;
    private const float SideArmScale = 1.25f;

    public static WeaponDisplay Build(Scene scene, IReadOnlyList<WeaponData> shopWeapons, RectTransform frame)
    {
        var root = scene.CreateObject(ObjectName);
        var backdrop = scene.CreateObject("Display Camera", root).AddComponent<Camera>();
        backdrop.CullingMask = 0u;
        backdrop.SkyTopColor = new Color(14, 20, 32);
        backdrop.SkyHorizonColor = new Color(40, 36, 46);
        backdrop.GroundColor = new Color(12, 14, 20);
        var camera = scene.CreateObject("Model Camera", root).AddComponent<Camera>();
        camera.Depth = 1;
        camera.ClearDepthOnly = true;
        camera.FieldOfView = 32f;
        camera.NearPlane = 0.05f;
        camera.FarPlane = 20f;
        camera.CullingMask = 1u << CombatLayers.ViewModels;

        var light = scene.CreateObject("Display Light", root);
        light.Transform.LookAt(new Vector3(-0.5f, -0.7f, -0.6f));
        light.AddComponent<DirectionalLight>().Intensity = 1.25f;
        var lighting = scene.CreateObject("Display Lighting", root).AddComponent<SceneLighting>();
        lighting.AmbientColor = Color.FromFloats(0.42f, 0.42f, 0.5f);
        lighting.FogDensity = 0f;

        var turntable = scene.CreateObject("Turntable", root);
        var models = new SceneObject[shopWeapons.Count];
        for (var i = 0; i < shopWeapons.Count; i++)
        {
            var holder = scene.CreateObject(shopWeapons[i].Name, turntable);
            ViewModels.Build(holder, shopWeapons[i]);
            var model = holder.FindChild(ViewModels.ModelName)!;
            var sideArm = shopWeapons[i].IsSecondary || shopWeapons[i].Kind is WeaponKind.Melee or WeaponKind.Grenade;
            var scale = sideArm ? SideArmScale : LongGunScale;
            model.Transform.LocalScale = new Vector3(scale);
            // Centred on the turntable's axis, so that it turns in place and its camera can frame it tightly.
            var centre = TurntableFraming.Centre(model, holder.Transform);
            model.Transform.LocalPosition -= new Vector3(centre.X, 0f, centre.Z);
            holder.SetActive(false);
            models[i] = holder;
        }

        var display = root.AddComponent<WeaponDisplay>();
        display.turntable = turntable.Transform;
        display.models = models;
        display.modelCamera = camera;
        display.frame = frame;
        root.SetActive(false);
        return display;
    }
}
