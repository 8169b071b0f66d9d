using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// The scope overlay a level and the practice range share: one object filling the HUD canvas, hidden until
/// the scope is up, holding the glass (<see cref="ScopeReticle"/>) and the readouts at its edge
/// (<see cref="ScopeReadouts"/>). It is the HUD's first child, so the rest of the HUD draws over it.
/// </summary>
public static class ScopeOverlay
{
    public const string ObjectName = "Scope Overlay";

    public static SceneObject Build(SceneObject hud, FpsRig rig)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(rig);
        var overlay = RectTransform.Create(hud, ObjectName).Stretch().Object;
        ScopeReticle.Build(overlay, rig.MainCamera);
        ScopeReadouts.Build(overlay, rig.Weapons, rig.MainCamera);
        overlay.SetActive(false);
        return overlay;
    }
}
