using Longshot.Engine;
using Longshot.Engine.Audio;

namespace Longshot.Packages.Sound;

/// <summary>
/// Builds mono clips from layers mixed into a float buffer (noise bursts, decaying tones, or the caller's
/// own notes) and turns the mix into a 16-bit clip. Randomness comes from a private seeded source, so the
/// same clip comes out on every run and play randomness is never touched.
/// </summary>
public sealed class SoundSynth(ulong seed)
{
    public const int SampleRate = 22_050;

    private readonly GameRandom _noise = new(seed);

    /// <summary>A buffer of <paramref name="seconds"/> of silence to mix layers into.</summary>
    public static float[] Silence(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>White noise through a one-pole low-pass, decaying exponentially from <paramref name="start"/>.</summary>
    public void Noise(float[] mix, float start, float amplitude, float decaySeconds, float brightness)
    {
        var first = (int)(start * SampleRate);
        var filtered = 0f;
        for (var i = first; i < mix.Length; i++)
        {
            var t = (i - first) / (float)SampleRate;
            filtered += brightness * ((_noise.Value * 2f) - 1f - filtered);
            mix[i] += filtered * amplitude * MathF.Exp(-t / decaySeconds);
        }
    }

    /// <summary>A sine whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, decaying.</summary>
    public static void Tone(float[] mix, float start, float amplitude, float fromHz, float toHz, float decaySeconds)
    {
        var first = (int)(start * SampleRate);
        var phase = 0d;
        var length = mix.Length - first;
        for (var i = first; i < mix.Length; i++)
        {
            var t = (i - first) / (float)SampleRate;
            var hz = fromHz + ((toHz - fromHz) * (i - first) / length);
            phase += 2d * Math.PI * hz / SampleRate;
            mix[i] += (float)Math.Sin(phase) * amplitude * MathF.Exp(-t / decaySeconds);
        }
    }

    /// <summary>Normalises to <paramref name="peak"/>, fades the last 5 ms and converts to 16-bit samples.</summary>
    public static AudioClip Finish(string name, float[] mix, float peak = 0.9f)
    {
        var loudest = 1e-6f;
        foreach (var sample in mix)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        var fade = Math.Min(mix.Length, SampleRate / 200);
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            var gain = i >= mix.Length - fade ? (mix.Length - i) / (float)fade : 1f;
            samples[i] = (short)Math.Clamp(mix[i] / loudest * peak * gain * short.MaxValue, short.MinValue, short.MaxValue);
        }

        return new AudioClip(name, samples, SampleRate, 1);
    }
}
