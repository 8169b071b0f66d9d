using System.Globalization;

namespace Longshot.Replays;

/// <summary>
/// How fast a replay is shown: a speed from 0.25x to 4x, or paused, and how many recorded frames each shown
/// frame steps. Counted in quarter frames, so every speed is exact: at 4x four frames a shown frame (only the
/// last is drawn), at 0.25x one frame every fourth shown frame, paused none.
/// </summary>
public sealed class PlaybackPace
{
    /// <summary>The speeds offered, in quarters of real speed: 0.25x, 0.5x, 1x, 2x, 4x.</summary>
    private static readonly int[] Quarters = [1, 2, 4, 8, 16];
    private const int NormalStep = 2;

    private int _step = NormalStep;
    private int _owedQuarters;

    public bool Paused { get; private set; }

    /// <summary>The speed, 1 at real speed.</summary>
    public float Speed => Quarters[_step] / 4f;

    /// <summary>At real speed and playing: the one pace at which the level's own sounds are heard.</summary>
    public bool AtRealSpeed => !Paused && Quarters[_step] == 4;

    /// <summary>Above real speed: frames are stepped several at a time, which the bullet camera must not interrupt.</summary>
    public bool FastForward => !Paused && Quarters[_step] > 4;

    public string SpeedText => string.Create(CultureInfo.InvariantCulture, $"{Speed:0.##}x");

    public void TogglePause() => Paused = !Paused;

    public void Faster() => StepTo(_step + 1);

    public void Slower() => StepTo(_step - 1);

    /// <summary>The recorded frames to step for one shown frame; what a slow speed owes carries into the next.</summary>
    public int FramesThisShownFrame()
    {
        if (Paused)
        {
            return 0;
        }

        _owedQuarters += Quarters[_step];
        var frames = _owedQuarters / 4;
        _owedQuarters %= 4;
        return frames;
    }

    private void StepTo(int step)
    {
        _step = Math.Clamp(step, 0, Quarters.Length - 1);
        _owedQuarters = 0;
    }
}
