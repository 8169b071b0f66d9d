/*
 * Tests the motion scripts and the laser by stepping a small world and reading the result from a
 * transform, a line renderer or a private field. Each test gets its world from With, which puts
 * the script under test on one host object and can run a callback that adds more to the scene. The
 * set-up already runs a first step, so values read straight after it include that step.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.Rendering;
using Longshot.Game.Actors;

namespace Longshot.Game.Tests.Actors;

public sealed class MotionHelperTests
{
    [Fact]
    public void The_sweep_runs_down_to_about_minus_1_51_then_up_to_about_0_06_and_back()
    {
        using var world = With<MoveUp>(out var sweep);
        var values = new List<float> { Temp(sweep) };
        for (var i = 0; i < 400; i++)
        {
            world.Step();
            values.Add(Temp(sweep));
        }

        Assert.Equal(-0.01f, values[0], 4);
        Assert.Equal(-1.51f, values.Min(), 2);
        Assert.Equal(0.06f, values.Max(), 2);
        var lowest = values.IndexOf(values.Min());
        Assert.True(values[lowest + 1] > values[lowest]);
        // The value falls by 0.01 a step and the first entry already holds one step, so -1.51 is
        // first met at index 150, the 151st step.
        Assert.Equal(151, lowest + 1);
    }

    [Fact]
    public void At_time_scale_0_the_sweep_steps_on_but_the_object_does_not_turn()
    {
        using var world = With<MoveUp>(out var sweep);
        var turned = sweep.Transform.Rotation;
        world.Clock.TimeScale = 0f;
        world.Steps(20);

        // The sweep stands at -0.01 after the set-up, and 20 more steps of 0.01 bring it to -0.21
        // although no scaled time passes.
        Assert.Equal(-0.21f, Temp(sweep), 3);
        Assert.Equal(turned, sweep.Transform.Rotation);
    }

    [Fact]
    public void The_sweep_turns_the_heading_towards_the_sweep_value_times_the_tilt()
    {
        using var world = With<MoveUp>(out var sweep, frameTime: 0.1f);
        world.Steps(100);
        var heading = EulerAngles.FromQuaternion(sweep.Transform.Rotation).Y;

        // The range is wide because the sweep value that sets the heading keeps changing during
        // the 100 steps.
        Assert.InRange(heading, 40f, 110f);
        Assert.Equal(0f, EulerAngles.FromQuaternion(sweep.Transform.Rotation).X, 2);
    }

    [Fact]
    public void The_tilt_follows_the_axes_and_levels_out_without_input()
    {
        using var world = With<Rotation>(out var tilt);
        world.Input.SetKey(Key.W, true);
        world.Input.SetKey(Key.D, true);
        world.Steps(120);
        // The remaining angle between the two rotations is measured, so the tilt may still be up
        // to half a degree short of its goal.
        Assert.True(Interpolate.Angle(tilt.Transform.Rotation, EulerAngles.ToQuaternion(new Vector3(60f, 0f, 60f))) < 0.5f);

        world.Input.SetKey(Key.W, false);
        world.Input.SetKey(Key.D, false);
        world.Steps(80);
        Assert.True(Interpolate.Angle(tilt.Transform.Rotation, Quaternion.Identity) < 0.5f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 9f, 0f, 9f)]
    [InlineData(3f, 0f, 0f, 3f)]
    public void The_spin_turns_by_the_angles_times_speed_times_frame_time(float x, float y, float z, float degreesPerFrame)
    {
        using var world = With<RotateThis>(out var spin);
        spin.Angles = new Vector3(x, y, z);
        var before = spin.Transform.LocalRotation;
        world.Steps(3);

        // Here degreesPerFrame is the size of the angle vector before scaling, and 1/6 is speed
        // times frame time. An angle of 9 over three frames gives 3 * 9 / 6 = 4.5 degrees.
        Assert.Equal(3f * degreesPerFrame / 6f, Interpolate.Angle(spin.Transform.LocalRotation, before), 2);
    }

    [Fact]
    public void The_laser_is_hidden_from_the_first_frame_and_shown_at_once_when_switched_on()
    {
        LineRenderer? line = null;
        using var world = With<LaserScript>(out var laser, host =>
        {
            line = host.AddComponent<LineRenderer>();
            host.GetComponent<LaserScript>()!.laserLineRenderer = line;
        });
        Assert.False(line!.Enabled);
        Assert.Equal(0.1f, line.StartWidth);
        Assert.Equal(0.1f, line.EndWidth);

        // No step runs between this call and the checks, so the call itself has to enable the line
        // and set its end.
        laser.laserOnOff(true);
        Assert.True(line.Enabled);
        Assert.Equal(new Vector3(0f, 0f, 5f), laser.LaserEnd);
    }

    [Fact]
    public void The_laser_ray_ends_where_it_hits_along_world_z()
    {
        LineRenderer? line = null;
        using var world = With<LaserScript>(out var laser, host =>
        {
            line = host.AddComponent<LineRenderer>();
            var wall = host.Scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 0f, 3f);
            wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        });
        laser.laserLineRenderer = line;
        laser.LaserOn = true;
        world.Steps(1);

        Assert.True(line!.Enabled);
        // The wall is centred at z = 3 and 0.2 deep, so its near face lies at 3 - 0.1 = 2.9.
        Assert.Equal(2.9f, laser.LaserEnd.Z, 3);
    }

    /// <summary>
    /// Reads the private field by its name, so renaming it or changing its type from float still
    /// compiles but makes the tests fail at run time.
    /// </summary>
    private static float Temp(MoveUp sweep) =>
        (float)typeof(MoveUp).GetField("temp", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(sweep)!;

    /// <summary>
    /// The callback runs after the script is added, so it can fetch the script from the host. The
    /// script is captured inside the scene builder, which must therefore have run by the time the
    /// world is returned.
    /// </summary>
    private static World With<T>(out T script, Action<SceneObject>? more = null, float frameTime = TestWorlds.FrameTime) where T : Script, new()
    {
        T? made = null;
        var world = Fixtures.Scene(
            scene =>
            {
                var host = scene.CreateObject("Host");
                made = host.AddComponent<T>();
                more?.Invoke(host);
            },
            frameTime);
        script = made!;
        return world;
    }
}
