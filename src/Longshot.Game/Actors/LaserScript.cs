using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Actors;

/// <summary>
/// Shows or hides a laser line and sets its width. While on, it casts the laser's ray from the object along
/// the world's +Z axis up to <see cref="laserMaxLength"/> and keeps where it ends (the hit, or the full
/// reach) in <see cref="LaserEnd"/>; the line's own end points stay as the scene set them.
/// </summary>
public sealed class LaserScript : Script
{
    public LineRenderer? laserLineRenderer;

    public float laserWidth = 0.1f;

    public float laserMaxLength = 5f;

    public bool LaserOn;

    /// <summary>Where the laser's ray ended at its last cast.</summary>
    public Vector3 LaserEnd { get; private set; }

    public void laserOnOff(bool laser)
    {
        LaserOn = laser;
        Refresh();
    }

    protected override void OnStart()
    {
        if (laserLineRenderer is { } line)
        {
            line.StartWidth = laserWidth;
            line.EndWidth = laserWidth;
        }
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (LaserOn)
        {
            var origin = Transform.Position;
            LaserEnd = World.Physics.Raycast(origin, Vector3.UnitZ, laserMaxLength, out var hit)
                ? hit.Point
                : origin + (Vector3.UnitZ * laserMaxLength);
        }

        laserLineRenderer?.Enabled = LaserOn;
    }
}
