using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>
/// The settings panel's operations, on the panel "SettingScreen" in the menu and over a paused level (one
/// builder, two scenes). Each stores its choice, applies what the sound manager or the window take directly,
/// then announces the change (<see cref="SettingsChanges"/>), so every reader in play follows at once, and
/// redraws the panel.
/// </summary>
public sealed class SettingsPanel : Script
{
    /// <summary>The panel's controls; in the menu the same object as the screen filler's <c>settings</c>.</summary>
    public SettingsScreen view = new();

    /// <summary>The key bindings page's capture; while it waits for a key, Esc is its own.</summary>
    public BindingCapture? keyCapture;

    /// <summary>True while the key bindings page waits for a key: the back key is the capture's then.</summary>
    public bool HoldsInput => keyCapture is { HoldsInput: true };

    public void SoundOnButtonClicked() => Setting(() => MenuSettings.Sound(World, on: true));

    public void SoundOffButtonClicked() => Setting(() => MenuSettings.Sound(World, on: false));

    public void MusicOnButtonClicked() => Setting(() => MenuSettings.Music(World, on: true));

    public void MusicOffButtonClicked() => Setting(() => MenuSettings.Music(World, on: false));

    public void AutoFireOnButtonClicked() => Setting(() => World.Prefs.SetInt(StaticKey.AutoFireOnOff, 1));

    public void AutoFireOffButtonClicked() => Setting(() => World.Prefs.SetInt(StaticKey.AutoFireOnOff, 0));

    public void GraphicHighButtonClicked() => Setting(() => World.Prefs.SetInt(StaticKey.GraphicHighLow, 1));

    public void GraphicLowButtonClicked() => Setting(() => World.Prefs.SetInt(StaticKey.GraphicHighLow, 0));

    public void InvertMouseYOnButtonClicked() => Setting(() => World.Prefs.SetInt(PlayerSettings.InvertMouseY, 1));

    public void InvertMouseYOffButtonClicked() => Setting(() => World.Prefs.SetInt(PlayerSettings.InvertMouseY, 0));

    public void ZoomHoldButtonClicked() => Setting(() => MenuSettings.Mode(World, PlayerSettings.ZoomMode, hold: true));

    public void ZoomToggleButtonClicked() => Setting(() => MenuSettings.Mode(World, PlayerSettings.ZoomMode, hold: false));

    public void HoldBreathHoldButtonClicked() => Setting(() => MenuSettings.Mode(World, PlayerSettings.HoldBreathMode, hold: true));

    public void HoldBreathToggleButtonClicked() => Setting(() => MenuSettings.Mode(World, PlayerSettings.HoldBreathMode, hold: false));

    public void FullScreenOnButtonClicked() => ChooseWindow(PlayerSettings.Window(World.Prefs) with { Borderless = true });

    public void FullScreenOffButtonClicked() => ChooseWindow(PlayerSettings.Window(World.Prefs) with { Borderless = false });

    public void ChooseWindowSize(int width, int height) => ChooseWindow(PlayerSettings.Window(World.Prefs) with { Width = width, Height = height });

    /// <summary>Stored, and handed to the window through the window mode service at once.</summary>
    public void ChooseWindow(WindowShape shape) => Setting(() =>
    {
        PlayerSettings.StoreWindow(World.Prefs, shape);
        World.Instances.GetOrCreate<WindowMode>().Set(shape);
    });

    /// <summary>The render scale slider: no click; stored at the nearest offered step and handed to the renderer at once.</summary>
    public void RenderScaleChanged(float value)
    {
        var percent = RenderScale.Nearest(value);
        World.Prefs.SetInt(PlayerSettings.RenderScale, percent);
        World.Instances.GetOrCreate<RenderScale>().Set(percent);
        Stored();
    }

    /// <summary>The aiming slider: no click; the value is stored within 0.1 to 0.9 and the slider shows what was stored.</summary>
    public void AIMSensitivityButtonClicked(float value) => Slid(StaticKey.AIMSensitivity, value, PlayerSettings.MinimumSensitivity, PlayerSettings.MaximumSensitivity);

    /// <summary>The volume sliders: no click (it would sound at the old volume); stored in whole percent and heard at once.</summary>
    public void EffectsVolumeChanged(float value) => Volume(SoundSettings.EffectsVolume, value);

    public void MusicVolumeChanged(float value) => Volume(SoundSettings.MusicVolume, value);

    public void FieldOfViewChanged(float value) => Slid(PlayerSettings.FieldOfView, value, PlayerSettings.MinimumFieldOfView, PlayerSettings.MaximumFieldOfView);

    public void ScopeSensitivityChanged(float value) => Slid(PlayerSettings.ScopeSensitivity, value, PlayerSettings.MinimumScopeSensitivity, PlayerSettings.MaximumScopeSensitivity);

    public void ChooseBallistics(BallisticsMode mode) => Setting(() => World.Prefs.SetInt(PlayerSettings.Ballistics, (int)mode));

    public void ChooseBulletCamera(BulletCameraMode mode) => Setting(() => World.Prefs.SetInt(PlayerSettings.BulletCamera, (int)mode));

    public void ScopeZoomExponentChanged(float value) => Slid(PlayerSettings.ScopeZoomExponent, value, PlayerSettings.MinimumZoomExponent, PlayerSettings.MaximumZoomExponent);

    /// <summary>Stored, and handed to the window through the frame pacing service at once.</summary>
    public void ChooseFrameRateCap(FrameRateCap cap) => Setting(() =>
    {
        World.Prefs.SetInt(PlayerSettings.FrameRateCap, (int)cap);
        World.Instances.GetOrCreate<FramePacing>().Set(cap);
    });

    public void ChooseCrosshairStyle(CrosshairStyle style) => Setting(() => World.Prefs.SetInt(PlayerSettings.CrosshairStyle, (int)style));

    public void ChooseCrosshairColour(CrosshairColour colour) => Setting(() => World.Prefs.SetInt(PlayerSettings.CrosshairColour, (int)colour));

    public void ChooseCrosshairSize(CrosshairSize size) => Setting(() => World.Prefs.SetInt(PlayerSettings.CrosshairSize, (int)size));

    /// <summary>Waits for the key to bind to <paramref name="action"/>.</summary>
    public void BindKeyButtonClicked(PlayerAction action) => Capture(action, pad: false);

    /// <summary>Waits for the pad button to bind to <paramref name="action"/>.</summary>
    public void BindPadButtonClicked(PlayerAction action) => Capture(action, pad: true);

    public void ResetKeyBindingsButtonClicked() => Setting(() =>
    {
        keyCapture?.Cancel();
        KeyRebinding.Reset(World.Prefs);
        view.keys.status.SetText("Every action is back on its default key and button.");
    });

    /// <summary>Draws the stored choices.</summary>
    public void Refresh() => view.Refresh(World.Prefs);

    /// <summary>A setting was stored (here, or by the key capture): its readers follow, then the panel shows it.</summary>
    public void Stored()
    {
        World.Instances.GetOrCreate<SettingsChanges>().Announce();
        Refresh();
    }

    private void Setting(Action store)
    {
        Click();
        store();
        Stored();
    }

    private void Slid(string key, float value, float minimum, float maximum)
    {
        World.Prefs.SetFloat(key, PlayerSettings.Clamp(value, minimum, maximum));
        Stored();
    }

    private void Volume(string key, float value)
    {
        MenuSettings.Volume(World, key, value);
        Stored();
    }

    private void Capture(PlayerAction action, bool pad)
    {
        Click();
        keyCapture?.Begin(action, pad);
    }

    private void Click() => World.Instances.Get<AudioClipFiles>()?.PlayUIButtonSound();
}
