/*
 * Plays one looping, non-spatial source into a silent output and reads back the volume that output
 * was given, as the world's effects volume changes between ordinary, NaN and too large values.
 */
using Longshot.Engine.Audio;

namespace Longshot.Engine.Tests.Audio;

public sealed class AudioMixTests
{
    [Fact]
    public void The_effects_volume_scales_every_source_at_once_and_the_next_sounds_too()
    {
        var output = new SilentAudioOutput(() => 0d);
        using var world = new World(new WorldOptions { FixedFrameTime = 0.1f, Audio = output });
        var clip = new AudioClip("hum", new short[48_000], 48_000, 1);
        var source = world.CreateObject("Source").AddComponent<AudioSource>();
        source.Spatial = false;
        source.Volume = 0.8f;
        source.Clip = clip;
        source.Loop = true;
        world.Step();
        source.Play();

        world.AudioMix.EffectsVolume = 0.5f;
        // The source's own 0.8 times 0.5; no step is needed for a sound already playing.
        Assert.Equal(0.4f, Assert.Single(output.Playing).Volume, 4);

        // NaN counts as silence.
        world.AudioMix.EffectsVolume = float.NaN;
        source.Play();
        world.Step();
        Assert.Equal(0f, Assert.Single(output.Playing).Volume);

        // 3 is held to 1, which leaves the source's 0.8.
        world.AudioMix.EffectsVolume = 3f;
        Assert.Equal(0.8f, Assert.Single(output.Playing).Volume, 4);

        source.Object.SetActive(false);
        Assert.Empty(output.Playing);
    }
}
