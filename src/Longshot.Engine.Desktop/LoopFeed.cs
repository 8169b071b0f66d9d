using Longshot.Engine.Audio;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The samples of a looping clip, handed out a buffer at a time for an audio stream: where the clip ends
/// inside a buffer, the same buffer goes on from the clip's first sample, so the loop point has no gap.
/// </summary>
internal sealed class LoopFeed(AudioClip clip)
{
    private int _position;

    public AudioClip Clip { get; } = clip ?? throw new ArgumentNullException(nameof(clip));

    /// <summary>Fills <paramref name="buffer"/> (interleaved samples, whole frames) with what plays next; silence for an empty clip.</summary>
    public void Fill(Span<short> buffer)
    {
        var samples = Clip.Samples;
        if (samples.Length == 0)
        {
            buffer.Clear();
            return;
        }

        var written = 0;
        while (written < buffer.Length)
        {
            var run = Math.Min(buffer.Length - written, samples.Length - _position);
            samples.AsSpan(_position, run).CopyTo(buffer[written..]);
            written += run;
            _position = (_position + run) % samples.Length;
        }
    }
}
