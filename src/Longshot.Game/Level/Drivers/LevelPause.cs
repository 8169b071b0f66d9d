using Longshot.Engine.Input;
using Longshot.Game.Services;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// Pause and resume, the player's on-screen aids, and the hold on the player's controls while a screen is
/// up. Esc pauses and resumes; losing the window's focus pauses a level being played, never behind the
/// objective, completion, failure or loading screens, and the game never resumes by itself.
/// </summary>
internal sealed class LevelPause(GameController level)
{
    public bool IsPaused { get; private set; }

    /// <summary>Playing: no screen over the level and the outcome still open.</summary>
    public bool CanPause =>
        !IsPaused && level.Outcome.IsPlaying && level.objectiveScreen is not { ActiveSelf: true } && level.gameLoadingScreen is not { ActiveSelf: true };

    public void ReadKeys()
    {
        var input = level.World.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (IsPaused)
            {
                Resume();
            }
            else if (CanPause)
            {
                Pause();
            }
        }
        else if (input.FocusLostThisFrame && CanPause)
        {
            Pause();
        }
    }

    public void ShowObjective()
    {
        if (level.objectiveScreen is not { } screen)
        {
            return;
        }

        level.objectiveTitleText?.Text = level.LevelRecord?.levelTitle ?? "";
        level.objectiveDescriptionText?.Text = level.LevelRecord?.levelDescription ?? "";
        screen.SetActive(true);
        level.World.Clock.TimeScale = 0f;
        HoldControls(true);
    }

    public void RunGame()
    {
        level.World.Clock.TimeScale = 1f;
        level.objectiveScreen?.SetActive(false);
        HoldControls(false);
    }

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        level.dontRunAd = true;
        PlayerUiDisable();
        level.World.Clock.TimeScale = 0f;
        level.gameControllerUi?.SetActive(false);
        level.gamePauseScreen?.SetActive(true);
        AudioClipFiles.instance.PauseAllMusic();
        AdsManager.instance.ShowRewardedVideo(AdsManager.RewardType.NoReward);
        GameAnalyticsWithFirebase.instance.LogEvent("PauseGame");
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        level.dontRunAd = false;
        PlayerUiEnable();
        level.World.Clock.TimeScale = 1f;
        level.gameControllerUi?.SetActive(true);
        level.gamePauseScreen?.SetActive(false);
        AudioClipFiles.instance.ResumeAllMusic();
        GameAnalyticsWithFirebase.instance.LogEvent("ResumeGame");
    }

    /// <summary>Takes the pain fade, crosshair and hit marker away, and the player's controls with them.</summary>
    public void PlayerUiDisable()
    {
        if (level.Body is { } body)
        {
            body.PainFade?.SetActive(false);
            body.Crosshair?.SetActive(false);
            body.HitMarker?.SetActive(false);
        }

        HoldControls(true);
    }

    /// <summary>Gives the pain fade, crosshair, hit marker and controls back.</summary>
    public void PlayerUiEnable()
    {
        if (level.Body is { } body)
        {
            // Our player package only tints the pain fade, it never shows its object again: do it here.
            body.PainFade?.SetActive(true);
            body.Crosshair?.SetActive(true);
            body.HitMarker?.SetActive(true);
        }

        HoldControls(false);
    }

    /// <summary>While a screen is up the cursor is free for its buttons and the mouse no longer turns the player.</summary>
    public void HoldControls(bool held)
    {
        if (level.Player?.GetComponent<PlayerInput>() is { } input)
        {
            input.Enabled = !held;
        }
    }
}
