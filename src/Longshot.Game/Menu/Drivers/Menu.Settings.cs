using Longshot.Engine.Rendering;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>The settings panel's operations: each stores its choice, applies what takes effect at once, and redraws the panel.</summary>
public sealed partial class Menu
{
    /// <summary>The key bindings page's capture; while it waits for a key, Esc is its own.</summary>
    public BindingCapture? keyCapture;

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

    /// <summary>The aiming slider: no click; the value is stored within 0.1 to 0.9 and the slider shows what was stored.</summary>
    public void AIMSensitivityButtonClicked(float value) => Slid(StaticKey.AIMSensitivity, value, PlayerSettings.MinimumSensitivity, PlayerSettings.MaximumSensitivity);

    public void FieldOfViewChanged(float value) => Slid(PlayerSettings.FieldOfView, value, PlayerSettings.MinimumFieldOfView, PlayerSettings.MaximumFieldOfView);

    public void ScopeSensitivityChanged(float value) => Slid(PlayerSettings.ScopeSensitivity, value, PlayerSettings.MinimumScopeSensitivity, PlayerSettings.MaximumScopeSensitivity);

    public void ChooseBallistics(BallisticsMode mode) => Setting(() => World.Prefs.SetInt(PlayerSettings.Ballistics, (int)mode));

    public void ScopeZoomExponentChanged(float value) => Slid(PlayerSettings.ScopeZoomExponent, value, PlayerSettings.MinimumZoomExponent, PlayerSettings.MaximumZoomExponent);

    /// <summary>Stored, and handed to the window through the frame pacing service at once.</summary>
    public void ChooseFrameRateCap(FrameRateCap cap) => Setting(() =>
    {
        World.Prefs.SetInt(PlayerSettings.FrameRateCap, (int)cap);
        World.Instances.GetOrCreate<FramePacing>().Set(cap);
    });

    /// <summary>Waits for the key to bind to <paramref name="action"/>.</summary>
    public void BindKeyButtonClicked(PlayerAction action) => Capture(action, pad: false);

    /// <summary>Waits for the pad button to bind to <paramref name="action"/>.</summary>
    public void BindPadButtonClicked(PlayerAction action) => Capture(action, pad: true);

    public void ResetKeyBindingsButtonClicked() => Setting(() =>
    {
        keyCapture?.Cancel();
        KeyRebinding.Reset(World.Prefs);
        Screens.settings.keys.status.SetText("Every action is back on its default key and button.");
    });

    private void Setting(Action store)
    {
        Audio.PlayUIButtonSound();
        store();
        Screens.GameSettingScreenUI();
    }

    private void Slid(string key, float value, float minimum, float maximum)
    {
        World.Prefs.SetFloat(key, PlayerSettings.Clamp(value, minimum, maximum));
        Screens.GameSettingScreenUI();
    }

    private void Capture(PlayerAction action, bool pad)
    {
        Audio.PlayUIButtonSound();
        keyCapture?.Begin(action, pad);
    }
}
