using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// Something a drill counts: a board, a steel plate or a figure on a rail. The first hit marks it done
/// (its face takes the hit colour); a plate rings and swings on its hanger at every hit, a figure falls
/// back and stops on its rail.
/// </summary>
public sealed class DrillTarget : Script
{
    public const float SwingDegrees = 24f;
    public const float SwingSeconds = 1.6f;
    public const float FallDegrees = 84f;
    public const float FallSeconds = 0.3f;

    private float _sinceStruck = -1f;

    /// <summary>The part that shows the hit colour.</summary>
    public MeshRenderer? Face;

    public Material? HitLook;

    /// <summary>A plate's ring, played at every hit.</summary>
    public AudioSource? Ring;

    /// <summary>The hanger a plate swings on, or the base a figure falls about (turned about its x axis).</summary>
    public Transform? Pivot;

    /// <summary>True for a figure: it falls instead of swinging.</summary>
    public bool Falls;

    /// <summary>A figure's rail, stopped when it falls.</summary>
    public ShuttleTarget? Rail;

    public bool IsHit { get; private set; }

    /// <summary>The metres from the firing line, for the HUD and the log.</summary>
    public float Distance => -Transform.Position.Z;

    /// <summary>A bullet struck it; answers true for the first hit, which is the one the drill counts.</summary>
    public bool Strike()
    {
        Ring?.Play();
        if (!Falls || !IsHit)
        {
            _sinceStruck = 0f;
        }

        if (IsHit)
        {
            return false;
        }

        IsHit = true;
        Face?.Material = HitLook ?? Face.Material;
        Rail?.Enabled = false;
        return true;
    }

    protected override void OnUpdate()
    {
        if (_sinceStruck < 0f || Pivot is not { } pivot)
        {
            return;
        }

        _sinceStruck += World.Clock.DeltaTime;
        var done = _sinceStruck >= (Falls ? FallSeconds : SwingSeconds);
        pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Angle(done ? float.PositiveInfinity : _sinceStruck) * (MathF.PI / 180f));
        if (done)
        {
            _sinceStruck = -1f;
        }
    }

    /// <summary>Degrees about the pivot's x axis, <paramref name="seconds"/> after the hit: a damped swing that comes to rest, or a fall that stays down.</summary>
    private float Angle(float seconds)
    {
        if (Falls)
        {
            return -FallDegrees * MathF.Min(1f, seconds / FallSeconds);
        }

        return float.IsFinite(seconds) ? SwingDegrees * MathF.Exp(-3f * seconds / SwingSeconds) * MathF.Sin(seconds * 2f * MathF.PI * 1.4f) : 0f;
    }
}
