/*
 * Covers the components that describe what is drawn and heard: mesh and material values, cameras,
 * lines and audio sources. The audio tests run on a fixed step of 0.1 seconds, so clip lengths in
 * samples translate into a known number of steps. Silent or recording outputs stand in for a sound
 * device, and volumes are read from the voice a source plays on.
 */
using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public sealed class RenderingComponentTests
{
    [Fact]
    public void Equal_mesh_descriptions_are_one_cache_key()
    {
        // Two descriptions built separately from equal parts must match by content, hash included.
        // Otherwise a cache keyed on them would hold the same mesh twice; here a and b share one
        // entry and the box is the second.
        var a = MeshDescription.Composite(new Primitive(PrimitiveShape.Box, Vector3.One), new Primitive(PrimitiveShape.Sphere, new Vector3(2f), Vector3.UnitY));
        var b = MeshDescription.Composite(new Primitive(PrimitiveShape.Box, Vector3.One), new Primitive(PrimitiveShape.Sphere, new Vector3(2f), Vector3.UnitY));
        var cache = new HashSet<MeshDescription> { a, b, MeshDescription.Box(1f, 1f, 1f) };
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal(2, cache.Count);
        Assert.NotEqual(MeshDescription.Box(1f, 1f, 1f), MeshDescription.Box(1f, 2f, 1f));
        Assert.Equal(new Material(Color.White, new TextureDescription(TexturePattern.Grass, Color.White, Color.Black)), new Material(Color.White, new TextureDescription(TexturePattern.Grass, Color.White, Color.Black)));
    }

    [Fact]
    public void A_composite_needs_a_part_and_a_capsule_is_never_shorter_than_wide()
    {
        Assert.Throws<ArgumentException>(() => MeshDescription.Composite());
        // A height of 1 under a width of 2 is raised to 2.
        Assert.Equal(new Vector3(2f, 2f, 2f), MeshDescription.Capsule(2f, 1f).Parts[0].Size);
    }

    /// <summary>
    /// The mask 0b0101 holds layers 0 and 2. Layers 32 and -1 need a range check: C# uses only the
    /// low five bits of a shift count on a uint, so they would wrap to bits 0 and 31 and pass.
    /// </summary>
    [Theory]
    [InlineData(Camera.AllLayers, 0, true)]
    [InlineData(Camera.AllLayers, 31, true)]
    [InlineData(0b0101u, 2, true)]
    [InlineData(0b0101u, 1, false)]
    [InlineData(Camera.AllLayers, 32, false)]
    [InlineData(Camera.AllLayers, -1, false)]
    public void A_camera_sees_the_layers_of_its_mask(uint mask, int layer, bool seen)
    {
        Assert.Equal(seen, new Camera { CullingMask = mask }.Sees(layer));
    }

    [Fact]
    public void A_camera_looks_along_its_forward_direction()
    {
        using var world = new World(new WorldOptions());
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        // The origin lies 10 units ahead of the camera, so it must land in the middle of the view.
        // Vector3.Transform does not divide by w, but that makes no difference to an X and Y of 0.
        var ahead = Vector3.Transform(Vector3.Zero, camera.ViewMatrix() * camera.ProjectionMatrix(16f / 9f));
        Assert.InRange(ahead.X, -1e-4f, 1e-4f);
        Assert.InRange(ahead.Y, -1e-4f, 1e-4f);
        // The angle is kept below 180 degrees, where the tangent of its half has no finite value
        // and the projection would break down.
        Assert.Equal(179f, new Camera { FieldOfView = 500f }.FieldOfView);
    }

    [Fact]
    public void A_line_narrows_from_start_to_end_width()
    {
        var line = new LineRenderer { StartWidth = 1f, EndWidth = 0f };
        Assert.Equal(0.75f, line.WidthAt(0.25f));
        // A position past the end is clamped to it; continuing the slope from 1 to 0 would give a
        // width of -1.
        Assert.Equal(0f, line.WidthAt(2f));
    }

    /// <summary>
    /// Volume is full up to a distance of 2 and falls in a straight line to 0 at 60: at 31 it is
    /// (60 - 31) / 58 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(31f, 0.5f)]
    [InlineData(60f, 0f)]
    [InlineData(100f, 0f)]
    public void A_spatial_source_fades_with_distance(float distance, float expected)
    {
        using var world = new World(new WorldOptions());
        var source = world.CreateObject("Source").AddComponent<AudioSource>();
        Assert.Equal(expected, source.VolumeAt(new Vector3(distance, 0f, 0f)), 3);
    }

    [Fact]
    public void Sources_are_heard_from_the_drawn_camera_with_the_lowest_depth_wherever_it_moves_and_the_next_once_it_goes()
    {
        var audio = new RecordingAudio();
        using var world = TestWorlds.New(0.1f, audio: audio);
        var near = CameraAt(world, "Near", depth: 0, x: 10f);
        var far = CameraAt(world, "Far", depth: 1, x: 40f);
        var source = world.CreateObject("Source").AddComponent<AudioSource>();
        // One second of samples, looped, so the voice keeps sounding through the steps below.
        source.Clip = new AudioClip("hum", new short[48_000], 48_000, 1);
        source.Loop = true;
        source.Play();
        world.Step();
        // Kept in a local because LastVoice moves on to the new voice once the second source
        // plays.
        var humming = audio.LastVoice!;
        Assert.Equal(source.VolumeAt(new Vector3(10f, 0f, 0f)), humming.Volume, 3);

        // A camera that moves is followed on the next frame, and one of lower depth that joins takes over.
        near.Transform.Position = new Vector3(20f, 0f, 0f);
        world.Step();
        Assert.Equal(source.VolumeAt(new Vector3(20f, 0f, 0f)), humming.Volume, 3);
        // This camera is the farthest from the source but has the lowest depth, so depth and not
        // distance must decide. The volume drops from about 0.69 at 20 to 0.17 at 50.
        var closer = CameraAt(world, "Closer", depth: -1, x: 50f);
        world.Step();
        Assert.Equal(source.VolumeAt(new Vector3(50f, 0f, 0f)), humming.Volume, 3);
        closer.Enabled = false;

        // Gone within the frame: a sound started at once is already heard from the next camera.
        near.Enabled = false;
        // No step runs between disabling the two cameras and playing, so the listener has to be
        // looked up at Play and not taken from the last frame. Only the camera at 40 is left.
        var shot = world.CreateObject("Shot").AddComponent<AudioSource>();
        shot.Clip = new AudioClip("shot", new short[4_800], 48_000, 1);
        shot.Play();
        Assert.Equal(shot.VolumeAt(far.Transform.Position), audio.LastVoice!.Volume, 3);
    }

    [Fact]
    public void A_source_plays_on_enable_and_stops_when_disabled()
    {
        using var world = TestWorlds.New(0.1f);
        world.Scenes.Register("Test", scene =>
        {
            var source = scene.CreateObject("Source").AddComponent<AudioSource>();
            // PlayOnEnable is set after the component is added and still has to count once the
            // scene is loaded.
            source.Clip = new AudioClip("tone", new short[48_000], 48_000, 1);
            source.PlayOnEnable = true;
        });
        world.Scenes.Load("Test");
        world.Step();
        var playing = world.FindComponent<AudioSource>()!;
        Assert.True(playing.IsPlaying);
        // Deactivating the object stops the sound at once, with no step in between.
        playing.Object.SetActive(false);
        Assert.False(playing.IsPlaying);
    }

    [Fact]
    public void A_source_plays_sound_after_sound_on_one_voice_each_from_its_start()
    {
        using var world = new World(new WorldOptions { FixedFrameTime = 0.1f });
        var source = world.CreateObject("Source").AddComponent<AudioSource>();
        // 4,800 samples at 48,000 a second last 0.1 seconds, so two steps are enough to finish it.
        source.Clip = new AudioClip("short", new short[4_800], 48_000, 1);
        source.Play();
        world.Steps(2);
        Assert.False(source.IsPlaying);

        source.Clip = new AudioClip("long", new short[48_000], 48_000, 1);
        // The clip is created before the measurement, so only Play is counted. The counter belongs
        // to this thread, which keeps tests running in parallel out of the result. Zero bytes
        // means that the existing voice is used again.
        var before = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(source.IsPlaying);
        // The long clip lasts one second: after 5 steps it is half way, and after 11 it is over.
        // Time left over from the short clip would shift this.
        world.Steps(5);
        Assert.True(source.IsPlaying);
        world.Steps(6);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_started_source_has_its_voice_ready_and_its_first_sound_allocates_nothing()
    {
        using var world = new World(new WorldOptions { FixedFrameTime = 0.1f });
        var source = world.CreateObject("Source").AddComponent<AudioSource>();
        // This step gets the voice ready before any sound is asked for. The first Play then
        // allocates nothing, unlike the test above, where an earlier sound had already been
        // played.
        world.Step();
        Assert.False(source.IsPlaying);

        source.Clip = new AudioClip("shot", new short[4_800], 48_000, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(source.IsPlaying);
        world.Steps(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_voice_made_ahead_plays_nothing_until_restarted()
    {
        // The clock stands still at 0, so the tone cannot run out before the checks.
        var output = new SilentAudioOutput(() => 0d);
        var voice = output.CreateVoice();
        Assert.Same(AudioClip.Silence, voice.Clip);
        Assert.False(voice.IsPlaying);

        var tone = new AudioClip("tone", new short[48_000], 48_000, 1);
        Assert.True(voice.Restart(tone, 0.5f, loop: false));
        Assert.Same(tone, voice.Clip);
        Assert.True(voice.IsPlaying);
    }

    /// <summary>
    /// Puts the camera on the X axis, so for a source at the origin its distance is simply the size
    /// of x.
    /// </summary>
    private static Camera CameraAt(World world, string name, int depth, float x)
    {
        var camera = world.CreateObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.Transform.Position = new Vector3(x, 0f, 0f);
        return camera;
    }
}
