using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;
using MenuController = Longshot.Game.Menu.Menu;

namespace Longshot.Game.Menu;

/// <summary>
/// The settings panel: a row of tabs under the title and one page per tab (General, Controls, Marksman,
/// Keys), each a card of captioned rows.
/// </summary>
internal static class SettingsPanelBuilder
{
    private static readonly string[] PageNames = ["General", "Controls", "Marksman", "Keys", "Display"];

    public static void Build(SceneObject canvas, MenuController menu, UpdateUI screens)
    {
        var panel = MenuWidgets.Panel(canvas, "SettingScreen");
        menu.settingScreen = panel;
        MenuWidgets.Header(panel, "SETTINGS");
        var view = screens.settings;
        var tabs = panel.AddComponent<SettingsTabs>();
        tabs.chosenTab = MenuWidgets.Primary;
        tabs.otherTab = MenuWidgets.Quiet;
        tabs.tabs = [.. PageNames.Select((name, i) => MenuWidgets.Button(panel, name + "Tab", name, Vector2.Zero, new Vector2(48f + (i * 172f), 104f), new Vector2(160f, 56f), MenuWidgets.Quiet, () => tabs.ShowPage(i), 24f))];
        MenuWidgets.Note(panel, "TabHint", "LB / RB: change page", new Vector2(920f, 118f), new Vector2(312f, 30f), 18f, MenuWidgets.Dim, Alignment.Right);

        var general = General(SettingsRows.Page(panel, PageNames[0]), menu, view);
        var controls = Controls(SettingsRows.Page(panel, PageNames[1]), menu, view);
        var marksman = Marksman(SettingsRows.Page(panel, PageNames[2]), menu, view);
        var keys = KeyBindingsPageBuilder.Build(SettingsRows.Page(panel, PageNames[3]).Card, menu, screens);
        var display = Display(SettingsRows.Page(panel, PageNames[4]), menu, view);
        tabs.pages = [general, controls, marksman, keys, display];
        tabs.capture = menu.keyCapture;
        MenuWidgets.Back(panel, menu.BackToMenuScreen);
        KeyBindingsPageBuilder.Prompt(panel, view.keys);
        panel.GetComponent<PanelFocus>()!.preferred = [view.soundOff!, view.soundOn!];
    }

    private static SceneObject General(SettingsRows rows, MenuController menu, SettingsScreen view)
    {
        // Sound and music show the button that changes them; the other rows light the stored choice.
        (view.soundOff, view.soundOn) = rows.Toggle(0, "Sound", "Effects and menu clicks.", ("SoundOff", "On", menu.SoundOffButtonClicked), ("SoundOn", "Off", menu.SoundOnButtonClicked));
        (view.musicOff, view.musicOn) = rows.Toggle(1, "Music", "The menu and story music.", ("MusicOff", "On", menu.MusicOffButtonClicked), ("MusicOn", "Off", menu.MusicOnButtonClicked));
        var graphics = rows.Choices(2, "Graphics", "Low drops shadows and grass for speed.", [("GraphicHigh", "High", menu.GraphicHighButtonClicked), ("GraphicLow", "Low", menu.GraphicLowButtonClicked)]);
        (view.graphicHigh, view.graphicLow) = (graphics[0], graphics[1]);
        var screen = rows.Choices(3, "Full screen", "Borderless, at the display's size; F11 too.", [("FullScreenOn", "On", menu.FullScreenOnButtonClicked), ("FullScreenOff", "Off", menu.FullScreenOffButtonClicked)]);
        (view.fullScreenOn, view.fullScreenOff) = (screen[0], screen[1]);
        view.frameRate = rows.Choices(4, "Frame rate", "A cap on frames per second; applies at once.",
        [
            ("FrameRateVSync", "VSync", () => menu.ChooseFrameRateCap(FrameRateCap.VSync)),
            ("FrameRate60", "60", () => menu.ChooseFrameRateCap(FrameRateCap.Fps60)),
            ("FrameRate120", "120", () => menu.ChooseFrameRateCap(FrameRateCap.Fps120)),
            ("FrameRateUnlimited", "Unlimited", () => menu.ChooseFrameRateCap(FrameRateCap.Unlimited)),
        ]);
        var autoFire = rows.Choices(5, "Auto-fire", "Kept with your profile; the levels do not use it yet.", [("AutoFireOn", "On", menu.AutoFireOnButtonClicked), ("AutoFireOff", "Off", menu.AutoFireOffButtonClicked)]);
        (view.autoFireOn, view.autoFireOff) = (autoFire[0], autoFire[1]);
        return rows.Card;
    }

    private static SceneObject Controls(SettingsRows rows, MenuController menu, SettingsScreen view)
    {
        (view.aimSensitivity, view.aimSensitivityValue) = rows.Slider(0, "Aim sensitivity", "How far the view turns per mouse count.", "AimSensitivity", PlayerSettings.MinimumSensitivity, PlayerSettings.MaximumSensitivity, menu.AIMSensitivityButtonClicked);
        var invert = rows.Choices(1, "Invert mouse Y", "Push the mouse forward to look down.", [("InvertYOn", "On", menu.InvertMouseYOnButtonClicked), ("InvertYOff", "Off", menu.InvertMouseYOffButtonClicked)]);
        (view.invertYOn, view.invertYOff) = (invert[0], invert[1]);
        (view.fieldOfView, view.fieldOfViewValue) = rows.Slider(2, "Field of view", "How wide the unscoped view is.", "FieldOfView", PlayerSettings.MinimumFieldOfView, PlayerSettings.MaximumFieldOfView, menu.FieldOfViewChanged);
        view.fieldOfView.WholeNumbers = true;
        var zoom = rows.Choices(3, "Zoom", "Hold the scope button, or press to switch.", [("ZoomHold", "Hold", menu.ZoomHoldButtonClicked), ("ZoomToggle", "Toggle", menu.ZoomToggleButtonClicked)]);
        (view.zoomHold, view.zoomToggle) = (zoom[0], zoom[1]);
        var breath = rows.Choices(4, "Hold breath", "Hold the run key behind the scope, or press to switch.", [("BreathHold", "Hold", menu.HoldBreathHoldButtonClicked), ("BreathToggle", "Toggle", menu.HoldBreathToggleButtonClicked)]);
        (view.breathHold, view.breathToggle) = (breath[0], breath[1]);
        rows.Footnote(6, "Hint", "Control settings take effect at the next level start.");
        return rows.Card;
    }

    /// <summary>The window: its size while windowed (full screen stays on General, where players look for it).</summary>
    private static SceneObject Display(SettingsRows rows, MenuController menu, SettingsScreen view)
    {
        view.windowSize = rows.Choices(0, "Window size", "The window's size when not full screen; applies at once.",
        [
            .. WindowShape.OfferedSizes.Select(size => (FormattableString.Invariant($"Window{size.Width}x{size.Height}"), FormattableString.Invariant($"{size.Width}x{size.Height}"), (Action)(() => menu.ChooseWindowSize(size.Width, size.Height)))),
        ]);
        return rows.Card;
    }

    private static SceneObject Marksman(SettingsRows rows, MenuController menu, SettingsScreen view)
    {
        // The line under the caption says what the chosen mode does; the refresh writes it.
        view.ballisticsHint = rows.Caption(0, "Ballistics", "");
        view.ballistics = [.. Enum.GetValues<BallisticsMode>().Select((mode, i) => rows.Choice(0, i, mode.ToString(), mode.ToString(), () => menu.ChooseBallistics(mode)))];
        (view.scopeSensitivity, view.scopeSensitivityValue) = rows.Slider(1, "Scope sensitivity", "Mouse speed behind the scope, against the open view.", "ScopeSensitivity", PlayerSettings.MinimumScopeSensitivity, PlayerSettings.MaximumScopeSensitivity, menu.ScopeSensitivityChanged);
        (view.zoomExponent, view.zoomExponentValue) = rows.Slider(2, "Scope zoom exponent", "1: the same angle per count at every zoom; 0: zoom ignored.", "ScopeZoomExponent", PlayerSettings.MinimumZoomExponent, PlayerSettings.MaximumZoomExponent, menu.ScopeZoomExponentChanged);
        rows.Footnote(6, "Hint", "Marksman settings take effect at the next level start.");
        return rows.Card;
    }
}
