/*
 * Tests the camera work laid over a played-back world, where drawing must leave no trace in the
 * simulation. Two equal ranges get the same input, one of them drawn through PlaybackView, and a
 * text digest of both is compared after each step. EyeRecorder stands in for the window's renderer
 * and notes what the cameras look like during a draw. The remaining tests drive OrbitCamera
 * directly: its bounds, its starting place and its circling.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Longshot.Engine.Input;
using Longshot.Engine.Rendering;
using Longshot.Replays;
using Longshot.Testing;

namespace Longshot.Tests.Replays;

public sealed class PlaybackViewTests
{
    /// <summary>
    /// Two ranges fed the same input, one drawn through the orbit camera with the bullet camera hidden at every
    /// frame: every object stands, turns and shows as in the one never drawn, and the soldiers die alike.
    /// </summary>
    [Fact]
    public void Watching_through_the_orbit_leaves_every_object_of_the_played_world_as_it_was()
    {
        // Both ranges come from the same factory, so the renderer set on the second is the only
        // intended difference between them.
        using var plain = Range();
        using var watched = Range();
        var drawn = new EyeRecorder();
        var orbit = new OrbitCamera();
        orbit.Reset(-Vector3.UnitZ);
        // The view wraps the recorder: it changes the cameras, lets the recorder draw, and has to
        // put them back before the step is over.
        watched.World.Renderer = new PlaybackView(drawn) { Orbit = orbit, HideBulletCam = true };

        for (var frame = 0; frame < 360; frame++)
        {
            foreach (var range in (ReadOnlySpan<RangeFixture>)[plain, watched])
            {
                // Input is queued in both worlds before either steps, so both act on it in the
                // same frame.
                Feed(range.World.Input, frame);
            }

            plain.Steps(1);
            watched.Steps(1);
            // The drag keeps the orbit moving, so each draw is made from a new place and a pose
            // left behind on the camera would show in the digest.
            orbit.Drag(new Vector2(3f, 1f));
            // Comparing on every frame stops the test at the first one that differs, not at the
            // end of the run.
            Assert.Equal(Digest(plain.World), Digest(watched.World));
        }

        Assert.Equal(plain.Hooks.Deaths, watched.Hooks.Deaths);
        // Two empty lists would also be equal, so the shots must really have killed someone.
        Assert.NotEmpty(plain.Hooks.Deaths);
        Assert.Equal(360, drawn.Eyes.Count);
        // The recorded distance is from camera to player during the draw. The factor of 0.9 leaves
        // slack below the orbit's nearest distance.
        Assert.All(drawn.Eyes, eye => Assert.True(eye.Distance > OrbitCamera.NearestDistance * 0.9f, "the orbit was not put on the camera for the draw"));
        Assert.All(drawn.Eyes, eye => Assert.False(eye.BulletCamShown || eye.WeaponCameraShown));
    }

    /// <summary>A load in the played world switches when it did headless, whatever the window still has to make.</summary>
    [Fact]
    public void A_load_in_the_played_world_never_waits_for_the_window()
    {
        using var range = Range();
        var view = new PlaybackView(new EyeRecorder());

        // The recorder's Prepare reports 0.3, yet the view must answer 1, fully ready; otherwise
        // the load would switch at a different frame from the recorded one.
        Assert.Equal(1f, view.Prepare(range.World.Scenes.ActiveScene));
    }

    /// <summary>Drags (pixels) and wheel notches from the start, and the distance and pitch bounds they keep.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 8f, false)]
    [InlineData(0f, 0f, 3f, 5.832f, false)]
    [InlineData(0f, 0f, 100f, OrbitCamera.NearestDistance, false)]
    [InlineData(0f, 0f, -100f, OrbitCamera.FurthestDistance, false)]
    [InlineData(40f, 0f, 0f, 8f, true)]
    [InlineData(0f, 100_000f, 0f, 8f, true)]
    [InlineData(0f, -100_000f, 0f, 8f, true)]
    [InlineData(float.NaN, 4f, float.NaN, 8f, false)]
    public void The_orbit_turns_by_drags_and_zooms_by_the_wheel_within_its_bounds(float dragX, float dragY, float notches, float distance, bool free)
    {
        // Each notch inwards multiplies the distance by 0.9: 8 m after three notches is 8 × 0.729
        // = 5.832. A hundred notches either way stop at the bounds. A NaN in one part of the drag
        // voids the whole drag, since the orbit is not marked free although the other part is 4.
        var orbit = new OrbitCamera();
        orbit.Reset(-Vector3.UnitZ);
        orbit.Drag(new Vector2(dragX, dragY));
        orbit.Zoom(notches);
        var target = new Vector3(5f, 1.6f, -3f);
        var (position, rotation) = orbit.Pose(target);

        Assert.Equal(distance, orbit.Distance, 3);
        Assert.Equal(free, orbit.Free);
        Assert.Equal(distance, Vector3.Distance(position, target), 3);
        // The huge vertical drags would turn the orbit far past any sensible pitch. At 8 m the
        // camera may sit at most 1.6 m below the target, which is itself 1.6 m up.
        Assert.True(position.Y > target.Y - (distance * 0.2f), "the orbit went under the ground");
        var looking = Vector3.Transform(-Vector3.UnitZ, rotation);
        // A dot product of two unit vectors near 1 means they point the same way, so the target
        // stays in the centre of the view.
        Assert.True(Vector3.Dot(looking, Vector3.Normalize(target - position)) > 0.999f, "the orbit does not look at the player");
    }

    [Fact]
    public void The_orbit_starts_behind_the_player_and_circles_until_dragged_then_stays()
    {
        var orbit = new OrbitCamera();
        orbit.Reset(Vector3.UnitX);
        var (behind, _) = orbit.Pose(Vector3.Zero);
        // The player looks along +x, so behind is -x. At a distance of 8 the limit of -6 leaves
        // room for the camera to be raised.
        Assert.True(behind.X < -6f, $"the orbit starts at {behind}, not behind a player looking along +x");

        orbit.Advance(2f);
        var (circled, _) = orbit.Pose(Vector3.Zero);
        Assert.NotEqual(behind, circled);

        // Once dragged, the orbit belongs to the viewer: the same Advance that moved it before
        // must now leave it where it is.
        orbit.Drag(new Vector2(1f, 0f));
        var (dragged, _) = orbit.Pose(Vector3.Zero);
        orbit.Advance(2f);
        Assert.Equal(dragged, orbit.Pose(Vector3.Zero).Position);
    }

    /// <summary>
    /// Two soldiers stand down range as targets. The extra camera carries the name the view looks
    /// for, so there is something for HideBulletCam to switch off.
    /// </summary>
    private static RangeFixture Range() => RangeFixture.Create(scene =>
    {
        SoldierAt(scene, new Vector3(0f, 0f, -40f));
        SoldierAt(scene, new Vector3(6f, 0f, -70f));
        var bulletCam = scene.CreateObject(PlaybackView.BulletCamName);
        bulletCam.AddComponent<Camera>().Depth = 5;
    });

    private static void SoldierAt(Scene scene, Vector3 feet) => Longshot.Packages.EnemyAi.SoldierBuilder.Build(scene, "Soldier", feet, 0f);

    /// <summary>The player turns a little, scopes in, and fires every second frame group.</summary>
    private static void Feed(InputState input, int frame)
    {
        // The turn depends only on the frame number, so both ranges get the same aim without
        // sharing any state.
        input.AddMouseDelta(new Vector2(MathF.Sin(frame * 0.05f) * 2f, 0f));
        if (frame == 20)
        {
            input.TapMouseButton(MouseButton.Right);
        }

        // Shots come at frames 44, 89 and so on to 359, eight in 360 frames. The first falls 24
        // frames after the tap of the right button.
        if (frame % 45 == 44)
        {
            input.TapMouseButton(MouseButton.Left);
        }
    }

    /// <summary>Every object's place, turn and state, and every camera's switches, in hierarchy order.</summary>
    private static string Digest(World world)
    {
        // The text is built in a fixed walk, scenes then roots then children, so equal worlds give
        // equal strings and a changed order counts as a difference.
        var text = new StringBuilder();
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                Walk(root, text);
            }
        }

        return text.ToString();
    }

    private static void Walk(SceneObject node, StringBuilder text)
    {
        var t = node.Transform;
        text.Append(CultureInfo.InvariantCulture, $"{node.Name} {t.Position} {t.Rotation} {node.ActiveSelf}");
        // The switches are included because the view changes cameras for the draw; one not put
        // back would otherwise go unseen.
        if (node.GetComponent<Camera>() is { } camera)
        {
            text.Append(CultureInfo.InvariantCulture, $" camera {camera.Enabled} {camera.ThroughScope}");
        }

        text.Append('\n');
        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), text);
        }
    }

    /// <summary>Draws nothing; notes where the player's camera stood and which cameras were on at each draw.</summary>
    private sealed class EyeRecorder : IFrameRenderer
    {
        /// <summary>A window still making the scene's meshes.</summary>
        public float Prepare(Scene scene) => 0.3f;

        public List<(float Distance, bool BulletCamShown, bool WeaponCameraShown)> Eyes { get; } = [];

        public void Draw(World world)
        {
            // These values must be read inside Draw, as the view's changes hold only while it
            // runs. The weapon camera's path is that of the range's player, so a renamed object
            // there breaks the lookup.
            var eye = PlaybackView.PlayerCamera(world)!;
            var weapon = world.Find("Player/FPS Camera/Weapon Camera")!.GetComponent<Camera>()!;
            var bulletCam = world.Find(PlaybackView.BulletCamName)!.GetComponent<Camera>()!;
            Eyes.Add((Vector3.Distance(eye.Transform.Position, PlaybackView.Target(world)), bulletCam.Enabled, weapon.Enabled));
        }
    }
}
