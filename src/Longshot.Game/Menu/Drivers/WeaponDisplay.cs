using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Menu;

/// <summary>
/// The 3D weapon display beside the inventory panel: its own camera, light and turntable with one model
/// per catalog weapon. The shop only tells it which weapon to show; it turns on unscaled time.
/// </summary>
public sealed class WeaponDisplay : Script
{
    /// <summary>Degrees a second the turntable turns.</summary>
    public float turnSpeed = 30f;

    public Transform? turntable;

    /// <summary>One model per catalog weapon, in catalog order.</summary>
    public SceneObject[] models = [];

    private float _angle;

    /// <summary>The index of the model on show, or -1 before the first <see cref="Show"/>.</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>Hides every model, then shows model <paramref name="weapon"/> (none when it is out of range).</summary>
    public void Show(int weapon)
    {
        for (var i = 0; i < models.Length; i++)
        {
            models[i].SetActive(false);
        }

        Shown = weapon >= 0 && weapon < models.Length ? weapon : -1;
        if (Shown >= 0)
        {
            models[Shown].SetActive(true);
        }
    }

    protected override void OnUpdate()
    {
        if (turntable is null)
        {
            return;
        }

        _angle = (_angle + (turnSpeed * World.Clock.UnscaledDeltaTime)) % 360f;
        turntable.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
    }
}
