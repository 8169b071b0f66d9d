using System.Collections.Concurrent;
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Game.Content;
using Longshot.Packages.Sound;

namespace Longshot.Game.Services;

/// <summary>
/// Synthesizes the game's clips: music loops from a tempo, a key and a chord progression (a soft pad,
/// a plucked bass and a melody on the chord tones), and a short button click. Loops are cached by their
/// parameters, since every world of a process would make the same ones.
/// </summary>
public static class MusicSynth
{
    private const int SampleRate = SoundSynth.SampleRate;

    /// <summary>Music peaks well below full scale, leaving room for the shots and sounds over it.</summary>
    private const float MusicPeak = 0.5f;

    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];
    private static readonly ConcurrentDictionary<string, AudioClip> Loops = new(StringComparer.Ordinal);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);

    /// <summary>The button click: a bright blip of 40 ms.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>A loop of the progression played twice, the melody varied on the second pass.</summary>
    public static AudioClip Loop(string name, MusicContent music)
    {
        ArgumentNullException.ThrowIfNull(music);
        var key = string.Create(CultureInfo.InvariantCulture, $"{name}|{music.Tempo}|{music.RootNote}|{music.Minor}|{string.Join(',', music.Chords)}");
        return Loops.GetOrAdd(key, _ => MakeLoop(name, music));
    }

    private static AudioClip MakeLoop(string name, MusicContent music)
    {
        var scale = music.Minor ? MinorScale : MajorScale;
        var beat = 60.0 / music.Tempo;
        var barSamples = (int)(beat * 4 * SampleRate);
        var bars = music.Chords.Count * 2;
        var mix = new float[barSamples * bars];
        var random = new GameRandom((ulong)((music.Tempo * 131) + (music.RootNote * 7) + music.Chords.Sum()));
        for (var bar = 0; bar < bars; bar++)
        {
            var degree = music.Chords[bar % music.Chords.Count] - 1;
            int[] chord = [Note(scale, music.RootNote, degree), Note(scale, music.RootNote, degree + 2), Note(scale, music.RootNote, degree + 4)];
            var start = bar * barSamples;
            foreach (var note in chord)
            {
                AddTone(mix, start, barSamples, Frequency(note), 0.07f, attack: 0.25, decay: 0.0, Waveform.Triangle);
            }

            for (var half = 0; half < 2; half++)
            {
                AddTone(mix, start + (half * barSamples / 2), barSamples / 2, Frequency(chord[0] - 12), 0.22f, attack: 0.005, decay: 2.5, Waveform.Sine);
            }

            for (var eighth = 0; eighth < 8; eighth++)
            {
                // A rest now and then, and more of them on the first pass, so the tune breathes.
                if (random.Chance(bar < music.Chords.Count ? 0.35f : 0.2f))
                {
                    continue;
                }

                var tone = chord[random.Range(0, 3)] + 12 + (random.Chance(0.25f) ? 2 : 0);
                AddTone(mix, start + (eighth * barSamples / 8), barSamples / 4, Frequency(tone), 0.12f, attack: 0.01, decay: 5.0, Waveform.Sine);
            }
        }

        return SoundSynth.Finish(name, mix, MusicPeak);
    }

    private static AudioClip MakeClick()
    {
        var mix = SoundSynth.Silence(0.04f);
        AddTone(mix, 0, mix.Length, 1400, 0.5f, attack: 0.001, decay: 90, Waveform.Sine);
        AddTone(mix, 0, mix.Length, 700, 0.3f, attack: 0.001, decay: 60, Waveform.Triangle);
        return SoundSynth.Finish("ButtonClick", mix, 0.8f);
    }

    private enum Waveform
    {
        Sine,
        Triangle,
    }

    private static int Note(int[] scale, int root, int degree) => root + scale[degree % 7] + (12 * (degree / 7));

    private static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>Adds a note with a linear attack, an exponential decay and a short release at its end.</summary>
    private static void AddTone(float[] mix, int start, int length, double frequency, float gain, double attack, double decay, Waveform waveform)
    {
        var release = Math.Min(length / 4, SampleRate / 50);
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var t = i / (double)SampleRate;
            var envelope = Math.Min(1.0, t / attack) * Math.Exp(-decay * t) * Math.Min(1.0, (length - i) / (double)release);
            var phase = frequency * t;
            var wave = waveform == Waveform.Sine ? Math.Sin(2 * Math.PI * phase) : (4 * Math.Abs(phase - Math.Floor(phase + 0.5))) - 1;
            mix[start + i] += (float)(wave * envelope * gain);
        }
    }
}
