using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game.Actors;

/// <summary>
/// Sweeps the object's heading back and forth on its own: a sweep value steps 0.01 a frame between about
/// -1.51 and 0.06, and the heading eases towards that value times <see cref="tiltAngle"/>.
/// </summary>
public sealed class MoveUp : Script
{
    private float smooth = 0.3f;
    private float tiltAngle = -110f;
    private bool top;
    private bool bottom;
    private float temp;

    protected override void OnStart()
    {
        top = true;
        bottom = false;
    }

    protected override void OnUpdate()
    {
        // The line is a diagnostic; it is built only when verbose logging is on, so a normal run neither
        // writes megabytes of it nor pays for the text.
        if (World.Log.IsVerbose)
        {
            World.Log.Verbose("temp-" + temp.ToString(CultureInfo.InvariantCulture));
        }

        if (temp > -1.5f && top)
        {
            temp -= 0.01f;
            Turn();
        }
        else
        {
            top = false;
            bottom = true;
        }

        if (temp < 0.05f && bottom)
        {
            temp += 0.01f;
            Turn();
        }
        else
        {
            top = true;
            bottom = false;
        }
    }

    private void Turn()
    {
        var target = EulerAngles.ToQuaternion(new System.Numerics.Vector3(0f, temp * tiltAngle, 0f));
        Transform.Rotation = Interpolate.Slerp(Transform.Rotation, target, World.Clock.DeltaTime * smooth);
    }
}
