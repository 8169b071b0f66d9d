using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;
using Longshot.Game.Menu;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Ads;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// Pause and resume, the player's on-screen aids, and the hold on the player's controls while a screen is
/// up. Esc pauses and resumes; losing the window's focus pauses a level being played, never behind the
/// objective, completion, failure or loading screens, and the game never resumes by itself.
/// </summary>
internal sealed class LevelPause(World world, LevelServices services, LevelScreens screens, FpsPlayer? body, PlayerInput? input, LevelOutcome outcome)
{
    public bool IsPaused { get; private set; }

    /// <summary>True while something else holds the view (the action camera): the aids stay away, also over a pause and resume.</summary>
    public bool AidsHeld { get; private set; }

    /// <summary>True while paused: the pause already asked for a video, so leaving for the menu shows no interstitial.</summary>
    public bool DontRunAd { get; set; }

    /// <summary>Raised as a pause begins, before time stops: whatever slowed time hands it back first.</summary>
    public event Action? Pausing;

    /// <summary>Playing: no screen over the level and the outcome still open.</summary>
    public bool CanPause =>
        !IsPaused && outcome.IsPlaying && screens.Objective is not { ActiveSelf: true } && screens.Loading is not { ActiveSelf: true };

    /// <summary>True while the settings panel is open over the pause screen.</summary>
    public bool SettingsOpen => screens.Settings is { Object.ActiveSelf: true };

    public void ReadKeys()
    {
        var keys = world.Input;
        if (SettingsOpen)
        {
            // Back leaves the panel for the pause screen, unless the key bindings page waits for that key.
            if (PanelFocus.BackPressed(keys) && screens.Settings is { HoldsInput: false })
            {
                CloseSettings();
            }

            return;
        }

        if (keys.GetKeyDown(Key.Escape) || keys.GetGamepadButtonDown(GamepadButton.Start))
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
        else
        {
            PauseOnFocusLoss();
        }
    }

    /// <summary>Losing the window's focus pauses a level being played.</summary>
    public void PauseOnFocusLoss()
    {
        if (world.Input.FocusLostThisFrame && CanPause)
        {
            Pause();
        }
    }

    public void ShowObjective(LevelInformation? record)
    {
        if (screens.Objective is not { } screen)
        {
            return;
        }

        screens.ObjectiveTitle?.Text = record?.levelTitle ?? "";
        screens.ObjectiveDescription?.Text = record?.levelDescription ?? "";
        screen.SetActive(true);
        world.Clock.TimeScale = 0f;
        HoldControls(true);
    }

    public void RunGame()
    {
        world.Clock.TimeScale = 1f;
        screens.Objective?.SetActive(false);
        HoldControls(false);
    }

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        Pausing?.Invoke();
        IsPaused = true;
        DontRunAd = true;
        PlayerUiDisable();
        world.Clock.TimeScale = 0f;
        ShowHud(false);
        screens.Pause?.SetActive(true);
        services.Audio.PauseAllMusic();
        services.Ads.ShowRewardedVideo(AdsManager.RewardType.NoReward, AdPlacement.Pause);
        services.Analytics.LogEvent("PauseGame");
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        DontRunAd = false;
        PlayerUiEnable();
        world.Clock.TimeScale = 1f;
        ShowHud(true);
        screens.Pause?.SetActive(false);
        services.Audio.ResumeAllMusic();
        services.Analytics.LogEvent("ResumeGame");
    }

    /// <summary>Opens the settings panel over the paused level, in place of the pause screen.</summary>
    public void OpenSettings()
    {
        if (!IsPaused || SettingsOpen || screens.Settings is not { } settings)
        {
            return;
        }

        services.Audio.PlayUIButtonSound();
        screens.Pause?.SetActive(false);
        settings.Refresh();
        settings.Object.SetActive(true);
    }

    /// <summary>Back from the settings panel to the pause screen.</summary>
    public void CloseSettings()
    {
        if (!SettingsOpen)
        {
            return;
        }

        services.Audio.PlayUIButtonSound();
        screens.Settings!.Object.SetActive(false);
        screens.Pause?.SetActive(true);
    }

    /// <summary>Takes the pain fade, crosshair and hit marker away, and the player's controls with them.</summary>
    public void PlayerUiDisable()
    {
        ShowAids(false);
        HoldControls(true);
    }

    /// <summary>Gives the controls back, and the pain fade, crosshair and hit marker unless they are held away.</summary>
    public void PlayerUiEnable()
    {
        ShowAids(!AidsHeld);
        HoldControls(false);
    }

    /// <summary>Holds the aids away (or lets them back, unless paused) while another view is shown.</summary>
    public void HoldAids(bool held)
    {
        AidsHeld = held;
        if (!IsPaused)
        {
            ShowAids(!held);
        }
    }

    /// <summary>The level's HUD and the player's marks over it (stance, hit and damage marks) go and come back together.</summary>
    private void ShowHud(bool shown)
    {
        screens.Hud?.SetActive(shown);
        screens.HudMarks?.SetActive(shown);
    }

    private void ShowAids(bool shown)
    {
        if (body is null)
        {
            return;
        }

        // Our player package only tints the pain fade, it never shows its object again: do it here.
        body.PainFade?.SetActive(shown);
        body.Crosshair?.SetActive(shown);
        body.HitMarker?.SetActive(shown);
    }

    /// <summary>While a screen is up the cursor is free for its buttons and the mouse no longer turns the player.</summary>
    public void HoldControls(bool held)
    {
        input?.Enabled = !held;
    }
}

/// <summary>The level's screens and the HUD they cover (the level's own and the player's marks), as the scene built them.</summary>
internal sealed record LevelScreens(SceneObject? Hud, SceneObject? HudMarks, SceneObject? Pause, SceneObject? Objective, SceneObject? Loading, Label? ObjectiveTitle, Label? ObjectiveDescription, SettingsPanel? Settings);
