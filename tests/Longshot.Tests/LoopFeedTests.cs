using Longshot.Engine.Audio;
using Longshot.Engine.Desktop;

namespace Longshot.Tests;

public sealed class LoopFeedTests
{
    [Theory]
    [InlineData(10, 1, 4)] // the loop point inside a buffer
    [InlineData(3, 2, 8)] // several loops in one buffer, stereo frames kept whole
    [InlineData(6, 1, 6)] // the loop point on a buffer's edge
    [InlineData(5, 2, 1)]
    public void The_samples_handed_to_the_device_run_on_from_the_clips_end_to_its_start_with_no_gap(int clipFrames, int channels, int bufferFrames)
    {
        // Every sample distinct, so that a skipped, repeated or zeroed sample anywhere shows.
        var samples = Enumerable.Range(1, clipFrames * channels).Select(i => (short)i).ToArray();
        var feed = new LoopFeed(new AudioClip("loop", samples, 44_100, channels));
        var buffer = new short[bufferFrames * channels];
        var handed = new List<short>();

        for (var i = 0; i < 7; i++)
        {
            feed.Fill(buffer);
            handed.AddRange(buffer);
        }

        Assert.Equal(Enumerable.Range(0, handed.Count).Select(i => samples[i % samples.Length]), handed);
    }

    [Fact]
    public void An_empty_clip_feeds_silence()
    {
        var feed = new LoopFeed(AudioClip.Silence);
        var buffer = new short[] { 5, 5, 5, 5 };

        feed.Fill(buffer);

        Assert.All(buffer, sample => Assert.Equal(0, sample));
    }
}
