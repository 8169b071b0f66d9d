using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Draws <see cref="Comfort"/> with the UI font over whatever scene is up: the toast centred near the top, the
/// frame times in the top right corner (their text redone twice a second, not every frame). It measures the
/// real time between its draws, one a frame.
/// </summary>
public sealed class ComfortOverlay(Comfort comfort, UiFont font, TimeProvider time) : IOverlayRenderer
{
    private const float TextSize = 22f;
    private const double RefreshSeconds = 0.5;

    private long _last;
    private double _sinceRefresh = RefreshSeconds;
    private string _frameText = "";

    public int Draw(World world, int width, int height)
    {
        var now = time.GetTimestamp();
        var seconds = _last == 0 ? 0f : (float)time.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        comfort.Frames.Record(seconds);
        comfort.Toast.Advance(seconds);
        var draws = 0;
        var scale = MathF.Max(1f, height / 720f);
        if (comfort.ShowFrameTimes)
        {
            _sinceRefresh += seconds;
            if (_sinceRefresh >= RefreshSeconds)
            {
                _sinceRefresh = 0;
                var frames = comfort.Frames;
                _frameText = string.Create(CultureInfo.InvariantCulture, $"{frames.FramesPerSecond:0} fps   {frames.MeanMilliseconds:0.0} ms   max {frames.LongestMilliseconds:0.0} ms");
            }

            draws += Panel(_frameText, new Vector2(width - (16f * scale), 16f * scale), scale, alignRight: true, 1f);
        }

        if (comfort.Toast.IsVisible)
        {
            var size = Raylib.MeasureTextEx(font.For(TextSize * scale), comfort.Toast.Text, TextSize * scale, 0f);
            draws += Panel(comfort.Toast.Text, new Vector2((width - size.X) / 2f, 64f * scale), scale, alignRight: false, comfort.Toast.Opacity);
        }

        return draws;
    }

    /// <summary>A line of text on a dark backing; <paramref name="anchor"/> is its top left, or top right.</summary>
    private int Panel(string text, Vector2 anchor, float scale, bool alignRight, float opacity)
    {
        var pixels = TextSize * scale;
        var face = font.For(pixels);
        var size = Raylib.MeasureTextEx(face, text, pixels, 0f);
        var pad = 10f * scale;
        var left = alignRight ? anchor.X - size.X : anchor.X;
        var alpha = (int)(255f * opacity);
        Raylib.DrawRectangleRec(new Rectangle(left - pad, anchor.Y - (pad / 2f), size.X + (2f * pad), size.Y + pad), new Raylib_cs.Color(12, 15, 20, (int)(200f * opacity)));
        Raylib.DrawTextEx(face, text, new Vector2(left, anchor.Y), pixels, 0f, new Raylib_cs.Color(240, 240, 232, alpha));
        return 2;
    }
}
