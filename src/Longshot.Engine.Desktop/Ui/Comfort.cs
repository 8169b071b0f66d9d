namespace Longshot.Engine.Desktop;

/// <summary>
/// What the host shows over every scene for the player's comfort: a short toast (a saved screenshot) and,
/// while switched on, the frame rate and frame time of the last frames. Plain state; <see cref="ComfortOverlay"/> draws it.
/// </summary>
public sealed class Comfort
{
    public Toast Toast { get; } = new();

    public FrameTimes Frames { get; } = new();

    /// <summary>F3: the frames per second and frame times in the corner.</summary>
    public bool ShowFrameTimes { get; set; }

    /// <summary>The toast for a finished F12 capture.</summary>
    public void ScreenshotTaken(string path, bool saved) =>
        Toast.Show(saved ? "Screenshot saved: " + Path.GetFileName(path) : "Screenshot could not be saved");
}

/// <summary>A line of text shown for <see cref="Seconds"/> of real time, fading out over its last half second.</summary>
public sealed class Toast
{
    public const float Seconds = 2.5f;
    public const float FadeSeconds = 0.5f;

    private float _left;

    public string Text { get; private set; } = "";

    public bool IsVisible => _left > 0f;

    /// <summary>1 while shown, falling to 0 over the fade.</summary>
    public float Opacity => Math.Clamp(_left / FadeSeconds, 0f, 1f);

    public void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        _left = Seconds;
    }

    public void Advance(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
        {
            _left = MathF.Max(0f, _left - seconds);
        }
    }
}

/// <summary>
/// The real length of the last <see cref="Window"/> frames, for the F3 overlay: frames per second from their
/// mean, the mean and the longest frame in milliseconds. A fixed ring, so recording a frame allocates nothing.
/// </summary>
public sealed class FrameTimes
{
    public const int Window = 60;

    private readonly float[] _seconds = new float[Window];
    private int _next;

    public int Count { get; private set; }

    public void Record(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            return;
        }

        _seconds[_next] = seconds;
        _next = (_next + 1) % Window;
        Count = Math.Min(Count + 1, Window);
    }

    public float MeanMilliseconds => Count == 0 ? 0f : Sum() / Count * 1000f;

    public float LongestMilliseconds
    {
        get
        {
            var longest = 0f;
            for (var i = 0; i < Count; i++)
            {
                longest = MathF.Max(longest, _seconds[i]);
            }

            return longest * 1000f;
        }
    }

    public float FramesPerSecond => MeanMilliseconds > 0f ? 1000f / MeanMilliseconds : 0f;

    private float Sum()
    {
        var sum = 0f;
        for (var i = 0; i < Count; i++)
        {
            sum += _seconds[i];
        }

        return sum;
    }
}
