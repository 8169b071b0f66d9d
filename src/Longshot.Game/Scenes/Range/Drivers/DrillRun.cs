using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Fps;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// One drill being shot: its targets, the clock (scaled game time from the drill's first frame to its last
/// target), the tally of shots and hits, and when it is clear: every target struck, or every soldier down.
/// </summary>
internal sealed class DrillRun(RangeController range, RangeDrill drill)
{
    private readonly List<DrillTarget> _targets = [];
    private double _startedAt;
    private double? _clearedAt;
    private long _clearedFrame = -1;

    public RangeDrill Drill => drill;

    public DrillTally Tally { get; } = new();

    public bool IsClear => _clearedAt is not null;

    /// <summary>Targets still standing, or soldiers still alive.</summary>
    public int Remaining { get; private set; }

    public float Seconds => (float)((_clearedAt ?? range.World.Clock.Time) - _startedAt);

    /// <summary>The figures so far; fixed once the drill is clear.</summary>
    public DrillResult Result => Tally.Result(Seconds);

    public void Start()
    {
        _startedAt = range.World.Clock.Time;
        range.World.FindComponents(_targets);
        Remaining = drill == RangeDrill.Soldiers ? range.TotalEnemyCount : _targets.Count;
    }

    /// <summary>
    /// Still counting: before the clear, and in the frame of it, since the shot that clears a drill reports its
    /// kill before its hit and its hit before the round fired.
    /// </summary>
    private bool Counting => !IsClear || range.World.Clock.FrameCount == _clearedFrame;

    public void Shot()
    {
        if (Counting)
        {
            Tally.Shot();
        }
    }

    /// <summary>A bullet struck the level: a drill target counts.</summary>
    public void Impacted(ShotImpact impact)
    {
        if (IsClear || TargetOf(impact.Struck) is not { } target)
        {
            return;
        }

        Tally.Hit(DistanceTo(impact.Point), range.World.Clock.FrameCount);
        if (target.Strike())
        {
            Remaining--;
            range.World.Log.Info($"Range hit: {target.Object.Name}, {Remaining} left");
            CheckClear();
        }
    }

    /// <summary>A bullet struck a soldier or the zombie.</summary>
    public void HitConfirmed(ShotHit hit)
    {
        if (Counting && drill == RangeDrill.Soldiers)
        {
            Tally.Hit(DistanceTo(hit.Point), range.World.Clock.FrameCount);
        }
    }

    public void SoldierDown()
    {
        if (drill == RangeDrill.Soldiers)
        {
            Remaining = Math.Max(0, range.TotalEnemyCount);
            CheckClear();
        }
    }

    private void CheckClear()
    {
        if (!IsClear && Remaining <= 0)
        {
            _clearedAt = range.World.Clock.Time;
            _clearedFrame = range.World.Clock.FrameCount;
            range.DrillCleared();
        }
    }

    private float DistanceTo(Vector3 point) =>
        range.Rig is { } rig ? Vector3.Distance(rig.Look.Transform.Position, point) : -point.Z;

    /// <summary>The drill target <paramref name="struck"/> belongs to, if any.</summary>
    public static DrillTarget? TargetOf(SceneObject struck)
    {
        for (var current = struck; current is not null; current = current.Parent)
        {
            if (current.GetComponent<DrillTarget>() is { } target)
            {
                return target;
            }
        }

        return null;
    }
}
