namespace Longshot.Engine.Audio;

/// <summary>
/// A sound held in memory as 16-bit PCM samples, interleaved when stereo. Clips are made by code at
/// start-up (synthesized), so they carry their samples rather than a file name.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>No samples: what a voice made ahead of its first sound holds (<see cref="IAudioOutput.CreateVoice"/>).</summary>
    public static AudioClip Silence { get; } = new("silence", [], 44100, 1);

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public float LengthSeconds => Samples.Length / (float)(SampleRate * Channels);

    public override string ToString() => $"{Name} ({LengthSeconds:0.00} s)";
}
