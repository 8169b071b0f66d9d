using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Scenes.Range;

/// <summary>A target on a rail: it slides back and forth between two points at a steady speed.</summary>
public sealed class ShuttleTarget : Script
{
    private bool _outward = true;

    public Vector3 From;

    public Vector3 To;

    public float Speed = 1f;

    protected override void OnUpdate()
    {
        var goal = _outward ? To : From;
        Transform.Position = Interpolate.MoveTowards(Transform.Position, goal, Speed * World.Clock.DeltaTime);
        if (Transform.Position == goal)
        {
            _outward = !_outward;
        }
    }
}
