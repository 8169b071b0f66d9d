using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Level;

/// <summary>
/// The scope view on screen: while the scope flag is up, the scope overlay and the zoom slider show and the
/// weapon views hide; the slider drives the current weapon's zoom, and follows it when a magnification step
/// (the wheel, Q and E, the shoulders) moved it. The objects are switched only when the flag changes, so a
/// steady frame touches nothing.
/// </summary>
internal sealed class ScopeView(World world, ScopeParts parts, WeaponManager? weapons)
{
    private bool? _shown;

    /// <summary>The zoom the slider last gave the weapon; a zoom that differs was moved by a step.</summary>
    private float _sliderZoom = float.NaN;

    /// <summary>Sets the world's scope flag; writing false also takes the weapon out of its zoomed view.</summary>
    public static void Set(World world, bool value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Instances.GetOrCreate<ScopeFlag>().Shown = value;
        if (!value)
        {
            world.Instances.Get<GameController>()?.WeaponRef?.ZoomOut();
        }
    }

    public void Follow()
    {
        var shown = world.Instances.GetOrCreate<ScopeFlag>().Shown;
        if (_shown != shown)
        {
            _shown = shown;
            Switch(shown);
        }

        if (shown)
        {
            FollowSteps();
            ZoomSlider();
        }
    }

    /// <summary>The current weapon's zoom follows the slider.</summary>
    public void ZoomSlider()
    {
        if (parts.Slider is { } slider && weapons?.CurrentWeapon is { } weapon)
        {
            weapon.ZoomFieldOfView = slider.Value;
            _sliderZoom = slider.Value;
        }
    }

    /// <summary>A zoom that a step moved since the slider last set it takes the slider with it.</summary>
    private void FollowSteps()
    {
        if (parts.Slider is { } slider && weapons?.CurrentWeapon is { } weapon && weapon.ZoomFieldOfView != _sliderZoom)
        {
            slider.SetValueWithoutNotify(weapon.ZoomFieldOfView);
        }
    }

    /// <summary>The slider spans the weapon's magnifications: its bottom the lowest (the record's field of view), its top the highest.</summary>
    private static void Fit(Slider slider, Weapon weapon)
    {
        var steps = ScopeMagnification.For(weapon.Data);
        slider.MinValue = weapon.Data.ZoomFieldOfView;
        slider.MaxValue = steps.Count > 1 ? ScopeMagnification.FieldOfViewOf(steps.Highest) : weapon.Data.ZoomFieldOfView;

        // The slider opens where the weapon's zoom stands, so the view does not jump.
        slider.SetValueWithoutNotify(weapon.ZoomFieldOfView);
    }

    private void Switch(bool shown)
    {
        if (shown && parts.Slider is { } slider && weapons?.CurrentWeapon is { } weapon)
        {
            Fit(slider, weapon);
            _sliderZoom = weapon.ZoomFieldOfView;
        }

        parts.Slider?.Object.SetActive(shown);
        foreach (var gun in parts.Guns)
        {
            gun.SetActive(!shown);
        }

        if (parts.Scopes.Length > 0)
        {
            parts.Scopes[0].SetActive(shown);
        }

        // The renderer draws the zoomed view as a lens and fits the sun's shadows to it.
        parts.MainCamera?.ThroughScope = shown;
    }
}

/// <summary>What the scope view switches: the zoom slider, the weapon views, the scope overlay and the main camera's lens.</summary>
internal sealed record ScopeParts(Slider? Slider, SceneObject[] Guns, SceneObject[] Scopes, Camera? MainCamera);
