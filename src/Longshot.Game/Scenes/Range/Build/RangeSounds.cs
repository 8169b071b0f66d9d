using Longshot.Engine.Audio;
using Longshot.Game.Content;
using Longshot.Game.Services;
using Longshot.Packages.Sound;

namespace Longshot.Game.Scenes.Range;

/// <summary>The range's own sounds, synthesized once per process: the ring of a struck steel plate and the range's music.</summary>
public static class RangeSounds
{
    private static readonly Lazy<AudioClip> SteelRingClip = new(MakeSteelRing);

    /// <summary>An unhurried major loop, lighter than the stories' music: practice, not a mission.</summary>
    private static readonly MusicContent RangeTune = new() { Tempo = 88, RootNote = 53, Minor = false, Chords = [1, 4, 2, 5] };

    public static AudioClip SteelRing => SteelRingClip.Value;

    public static AudioClip Music => MusicSynth.Loop("RangeMusic", RangeTune);

    /// <summary>A sharp strike, then the plate's inharmonic partials ringing down over a second.</summary>
    private static AudioClip MakeSteelRing()
    {
        var synth = new SoundSynth(31);
        var mix = SoundSynth.Silence(1.4f);
        synth.Noise(mix, 0f, 0.8f, 0.006f, 0.95f);
        SoundSynth.Tone(mix, 0f, 0.55f, 905f, 898f, 0.55f);
        SoundSynth.Tone(mix, 0f, 0.4f, 1_712f, 1_705f, 0.4f);
        SoundSynth.Tone(mix, 0f, 0.3f, 2_473f, 2_466f, 0.3f);
        SoundSynth.Tone(mix, 0f, 0.2f, 3_851f, 3_840f, 0.18f);
        SoundSynth.Tone(mix, 0f, 0.12f, 5_290f, 5_280f, 0.1f);
        return SoundSynth.Finish("steel-ring", mix, 0.8f);
    }
}
