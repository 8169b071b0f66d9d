/*
 * Times each draw against the one before and feeds that length to both the frame-time ring and the
 * toast's countdown, so Draw has to run once a frame. It then paints the frame times if switched
 * on, and the toast after them, so on top. Both go through Backed, and the result counts its
 * raylib calls: 0, 2 or 4.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.UI;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Draws <see cref="Comfort"/> with the UI font over whatever scene is up: the toast centred near the top, the
/// frame times in their <see cref="FrameTimesArea"/> (their text redone twice a second, not every frame). It
/// measures the real time between its draws, one a frame.
/// </summary>
public sealed class ComfortOverlay(Comfort comfort, UiFont font, TimeProvider time) : IOverlayRenderer
{
    private const float ToastSize = 22f;
    private const double RefreshSeconds = 0.5;

    private long _last;
    /// <summary>
    /// Starts full, so the first draw with the frame times on builds the text at once, not half a
    /// second later.
    /// </summary>
    private double _sinceRefresh = RefreshSeconds;
    private string _frameText = "";

    public int Draw(World world, int width, int height)
    {
        var now = time.GetTimestamp();
        // The first draw has no earlier timestamp to measure from, so it counts as 0 seconds.
        var seconds = _last == 0 ? 0f : (float)time.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        // Recorded even while the display is off, so F3 finds the ring already filled.
        comfort.Frames.Record(seconds);
        comfort.Toast.Advance(seconds);
        var draws = 0;
        var window = new Vector2(width, height);
        if (comfort.ShowFrameTimes)
        {
            _sinceRefresh += seconds;
            if (_sinceRefresh >= RefreshSeconds)
            {
                _sinceRefresh = 0;
                var frames = comfort.Frames;
                _frameText = string.Create(CultureInfo.InvariantCulture, $"{frames.FramesPerSecond:0} fps  {frames.MeanMilliseconds:0.0} ms  max {frames.LongestMilliseconds:0.0} ms");
            }

            draws += FrameTimes(window, world.Ui.KeptClearOfNotices);
        }

        if (comfort.Toast.IsVisible)
        {
            draws += Toast(comfort.Toast.Text, window, comfort.Toast.Opacity);
        }

        return draws;
    }

    private int FrameTimes(Vector2 window, IReadOnlyList<RectTransform> keptClear)
    {
        var pixels = FrameTimesArea.FontSize(window);
        var face = font.For(pixels);
        var backing = FrameTimesArea.Backing(window, Raylib.MeasureTextEx(face, _frameText, pixels, 0f), keptClear);
        return Backed(face, _frameText, pixels, backing, FrameTimesArea.TextAt(window, backing), 1f);
    }

    /// <summary>The toast centred near the top, on a backing it fills.</summary>
    private int Toast(string text, Vector2 window, float opacity)
    {
        var scale = FrameTimesArea.Scale(window);
        var pixels = ToastSize * scale;
        var face = font.For(pixels);
        var size = Raylib.MeasureTextEx(face, text, pixels, 0f);
        var pad = 10f * scale;
        var at = new Vector2((window.X - size.X) / 2f, 64f * scale);
        // At scale 1, a 200 by 22 text in a 1280 wide window sits at (540, 64) and its backing at
        // (530, 59), 220 by 32.
        var backing = new UiRect(at.X - pad, at.Y - (pad / 2f), size.X + (2f * pad), size.Y + pad);
        return Backed(face, text, pixels, backing, at, opacity);
    }

    private static int Backed(Font face, string text, float pixels, UiRect backing, Vector2 at, float opacity)
    {
        // The backing goes first, or it would cover the text. Both fade together: opacity 0.5
        // gives alpha 100 here and 127 for the text.
        Raylib.DrawRectangleRec(new Rectangle(backing.X, backing.Y, backing.Width, backing.Height), new Raylib_cs.Color(12, 15, 20, (int)(200f * opacity)));
        Raylib.DrawTextEx(face, text, at, pixels, 0f, new Raylib_cs.Color(240, 240, 232, (int)(255f * opacity)));
        return 2;
    }
}
