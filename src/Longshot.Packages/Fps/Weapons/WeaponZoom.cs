using Longshot.Engine;
using Longshot.Packages.Level;

namespace Longshot.Packages.Fps;

/// <summary>
/// The zoomed view of <see cref="WeaponManager"/> and the breath held behind it: the zoom button in hold or
/// toggle mode, the scope flag that goes with the zoom, the magnification steps, the field of view easing
/// towards the zoom's, and the breath that steadies the scope's sway.
/// </summary>
internal sealed class WeaponZoom(WeaponManager manager)
{
    private HoldOrToggle _control;
    private bool _breathDown;

    public Breath Breath { get; } = new();

    public bool IsZoomed { get; private set; }

    public float FieldOfView { get; private set; } = 65f;

    public void SetControl(bool down)
    {
        if (_control.Feed(down, manager.ZoomMode))
        {
            if (_control.On)
            {
                In();
            }
            else
            {
                Leave();
            }
        }
    }

    public void SetBreathControl(bool down) => _breathDown = down;

    public void Toggle()
    {
        if (IsZoomed)
        {
            Leave();
        }
        else
        {
            In();
        }
    }

    /// <summary>Zooms in when the weapon allows it; the scope flag goes up only then.</summary>
    public void In()
    {
        if (IsZoomed || !CanZoom())
        {
            _control.On = IsZoomed;
            return;
        }

        IsZoomed = true;
        _control.On = true;
        manager.World.Instances.GetOrCreate<ScopeFlag>().Shown = true;
    }

    /// <summary>Every way out of the zoomed view takes the scope flag down with it, so the scope overlay never outlives the zoom.</summary>
    public void Leave()
    {
        _control.On = false;
        if (!IsZoomed)
        {
            return;
        }

        IsZoomed = false;
        manager.World.Instances.GetOrCreate<ScopeFlag>().Shown = false;
    }

    /// <summary>
    /// Moves the weapon's zoom one magnification step up (<paramref name="direction"/> above 0) or down, only
    /// while zoomed; false when it did not move (not zoomed, a fixed sight, already at that end).
    /// </summary>
    public bool StepMagnification(Weapon? weapon, int direction)
    {
        if (!IsZoomed || weapon is null || direction == 0)
        {
            return false;
        }

        var steps = ScopeMagnification.For(weapon.Data);
        var next = steps.Next(ScopeMagnification.Of(weapon.ZoomFieldOfView), direction);

        // The lowest step is the record's own field of view exactly, so stepping back down lands where zooming in began.
        var fieldOfView = next <= steps.Lowest ? weapon.Data.ZoomFieldOfView : ScopeMagnification.FieldOfViewOf(next);
        if (MathF.Abs(fieldOfView - weapon.ZoomFieldOfView) < 1e-4f)
        {
            return false;
        }

        weapon.ZoomFieldOfView = fieldOfView;
        return true;
    }

    /// <summary>The frame's check of the zoom and the breath, before the weapon fires.</summary>
    public void Update(float deltaTime)
    {
        if (IsZoomed && !CanStayZoomed())
        {
            Leave();
        }

        Breath.Update(_breathDown, manager.HoldBreathMode, IsZoomed, deltaTime);
    }

    public void ResetFieldOfView() => FieldOfView = manager.BaseFieldOfView;

    /// <summary>Eases the field of view towards the zoom's (or the base one) and hands it to the view camera.</summary>
    public void EaseFieldOfView(Weapon? weapon, float unscaledDeltaTime)
    {
        var zoomFov = weapon is not null && IsZoomed ? weapon.ZoomFieldOfView : manager.BaseFieldOfView;
        var ease = 1f - MathF.Exp(-WeaponManager.ZoomSpeed * unscaledDeltaTime);
        FieldOfView = MathF.Abs(FieldOfView - zoomFov) < 0.01f ? zoomFov : Interpolate.Lerp(FieldOfView, zoomFov, ease);
        manager.ViewCamera?.FieldOfView = FieldOfView;
    }

    /// <summary>How far the aim sways behind the scope: none unzoomed, less when steady, almost none with the breath held.</summary>
    public float SwayAmplitude(Weapon? weapon) =>
        IsZoomed && weapon is not null ? weapon.Data.ScopeSway * manager.Steadiness * Breath.SwayFactor : 0f;

    private bool CanZoom() =>
        manager.CurrentWeapon is { Data.CanZoom: true, IsReloading: false } && !manager.IsHidden && CanStayZoomed();

    /// <summary>Running, crawling and death end the zoomed view.</summary>
    private bool CanStayZoomed() =>
        !manager.IsHidden && manager.Player is not { IsDead: true } && manager.Movement is not { IsRunning: true } && manager.Movement is not { Stance: PlayerStance.Prone, IsMoving: true };
}
