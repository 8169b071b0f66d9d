using Longshot.Engine;
using Longshot.Game.Level.Rules;

namespace Longshot.Game.Level;

/// <summary>
/// The end of a level, which owns its outcome: completion and failure each start once per level, wait two
/// seconds of game time, and then try to conclude. The first to conclude raises <see cref="Decided"/>, and its
/// listeners freeze the game, show the screen and (for completion) record and pay; the other ends silently.
/// A level quit meanwhile (menu, restart) concludes as quit, so a wait still running pays nothing. A screen
/// waits for the action camera's flight to end, which the frozen game would otherwise stop half-way.
/// </summary>
/// <param name="startRoutine">Starts a wait on the level's object, so that it ends with the scene.</param>
/// <param name="report">Sends an analytics event ("Level_Complete", "Level_Fail").</param>
/// <param name="flying">True while the action camera flies.</param>
internal sealed class LevelEndSequence(Action<IEnumerator<Wait>> startRoutine, Action<string> report, Func<bool> flying)
{
    public const float ScreenDelaySeconds = 2f;

    public LevelOutcome Outcome { get; } = new();

    public bool CompletionStarted { get; private set; }

    public bool FailureStarted { get; private set; }

    /// <summary>
    /// Decided from the moment completion or failure starts (the last kill, the player's death), not only once
    /// the screen shows: nothing fired may change the level after that.
    /// </summary>
    public bool IsDecided => CompletionStarted || FailureStarted || !Outcome.IsPlaying;

    /// <summary>The level concluded as complete or failed (not raised for a quit); raised once per level.</summary>
    public event Action<LevelEnd>? Decided;

    public void Complete()
    {
        if (CompletionStarted || !Outcome.IsPlaying)
        {
            return;
        }

        CompletionStarted = true;
        startRoutine(WaitForCompleteScreen());
        report("Level_Complete");
    }

    public void Fail()
    {
        if (FailureStarted || !Outcome.IsPlaying)
        {
            return;
        }

        FailureStarted = true;
        startRoutine(WaitForFaildScreen());
        report("Level_Fail");
    }

    public IEnumerator<Wait> WaitForCompleteScreen() => ConcludeAfterDelay(LevelEnd.Complete);

    public IEnumerator<Wait> WaitForFaildScreen() => ConcludeAfterDelay(LevelEnd.Failed);

    /// <summary>Leaving for the menu or a reload while the level is still playing concludes it as quit.</summary>
    public void Quit() => Outcome.TryConclude(LevelEnd.Quit);

    private IEnumerator<Wait> ConcludeAfterDelay(LevelEnd end)
    {
        yield return Wait.Seconds(ScreenDelaySeconds);
        while (flying())
        {
            yield return Wait.NextFrame;
        }

        if (Outcome.TryConclude(end))
        {
            Decided?.Invoke(end);
        }
    }
}
