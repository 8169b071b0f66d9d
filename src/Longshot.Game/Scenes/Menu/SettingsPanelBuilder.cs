/*
 * Builds the settings screen as one panel with two cards of rows and connects its controls to the
 * menu. Build creates the panel, stores it on the menu controller, then adds rows through Row and
 * SliderRow, which combine a caption with buttons or with a slider and its figure. Each press or
 * slide goes straight to a handler on the menu, while the created controls are stored in the
 * settings view of UpdateUI. No stored setting is read here, so the sliders' figures start empty
 * and no choice is marked as current.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Game.Profile;
using Longshot.Packages.UiKit;
using MenuController = Longshot.Game.Menu.Menu;

namespace Longshot.Game.Scenes.Menu;

/// <summary>The settings panel: sound and music toggles, pairs of choices and sliders, in two columns.</summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// Shared by captions, buttons, sliders and figures, so a row's parts move together. The card
    /// heights are fixed numbers: the left card's last caption ends at 30 + 4 * 70 + 40 = 350 of
    /// 370, so a taller row needs taller cards.
    /// </summary>
    private const float RowHeight = 70f;

    public static void Build(SceneObject canvas, MenuController menu, UpdateUI screens)
    {
        var panel = MenuWidgets.Panel(canvas, "SettingScreen");
        menu.settingScreen = panel;
        MenuWidgets.Header(panel, "SETTINGS");
        var view = screens.settings;
        // The cards span x 48 to 628 and 652 to 1232, which leaves a gap of 24 and equal margins
        // of 48 on the 1280-wide reference.
        var left = MenuWidgets.CardBox(panel, "General", Vector2.Zero, new Vector2(48f, 116f), new Vector2(580f, 370f)).Object;
        var right = MenuWidgets.CardBox(panel, "Controls", Vector2.Zero, new Vector2(652f, 116f), new Vector2(580f, 494f)).Object;

        // Sound and music show one button at a time (the one that changes them); the other rows a pair.
        (view.soundOff, view.soundOn) = Row(left, 0, "Sound", ("SoundOff", "On", menu.SoundOffButtonClicked), ("SoundOn", "Off", menu.SoundOnButtonClicked), sameSpot: true);
        (view.musicOff, view.musicOn) = Row(left, 1, "Music", ("MusicOff", "On", menu.MusicOffButtonClicked), ("MusicOn", "Off", menu.MusicOnButtonClicked), sameSpot: true);
        (view.graphicHigh, view.graphicLow) = Row(left, 2, "Graphics", ("GraphicHigh", "High", menu.GraphicHighButtonClicked), ("GraphicLow", "Low", menu.GraphicLowButtonClicked));
        (view.autoFireOn, view.autoFireOff) = Row(left, 3, "Auto-fire", ("AutoFireOn", "On", menu.AutoFireOnButtonClicked), ("AutoFireOff", "Off", menu.AutoFireOffButtonClicked));
        (view.aimSensitivity, view.aimSensitivityValue) = SliderRow(left, 4, "Aim sensitivity", "AimSensitivity", PlayerSettings.MinimumSensitivity, PlayerSettings.MaximumSensitivity, menu.AIMSensitivityButtonClicked);

        (view.invertYOn, view.invertYOff) = Row(right, 0, "Invert mouse Y", ("InvertYOn", "On", menu.InvertMouseYOnButtonClicked), ("InvertYOff", "Off", menu.InvertMouseYOffButtonClicked));
        (view.fieldOfView, view.fieldOfViewValue) = SliderRow(right, 1, "Field of view", "FieldOfView", PlayerSettings.MinimumFieldOfView, PlayerSettings.MaximumFieldOfView, menu.FieldOfViewChanged);
        // Set on the finished slider because SliderRow has no parameter for it; the sensitivity
        // sliders are left without it.
        view.fieldOfView.WholeNumbers = true;
        (view.zoomHold, view.zoomToggle) = Row(right, 2, "Zoom", ("ZoomHold", "Hold", menu.ZoomHoldButtonClicked), ("ZoomToggle", "Toggle", menu.ZoomToggleButtonClicked));
        (view.breathHold, view.breathToggle) = Row(right, 3, "Hold breath", ("BreathHold", "Hold", menu.HoldBreathHoldButtonClicked), ("BreathToggle", "Toggle", menu.HoldBreathToggleButtonClicked));
        (view.fullScreenOn, view.fullScreenOff) = Row(right, 4, "Full screen", ("FullScreenOn", "On", menu.FullScreenOnButtonClicked), ("FullScreenOff", "Off", menu.FullScreenOffButtonClicked));
        (view.scopeSensitivity, view.scopeSensitivityValue) = SliderRow(right, 5, "Scope sensitivity", "ScopeSensitivity", PlayerSettings.MinimumScopeSensitivity, PlayerSettings.MaximumScopeSensitivity, menu.ScopeSensitivityChanged);
        MenuWidgets.Back(panel, menu.BackToMenuScreen);
        // Sits below the card's last row, whose caption ends at 30 + 5 * 70 + 40 = 420; the hint
        // takes 440 to 480 of the card's 494.
        MenuWidgets.Note(right, "Hint", "Control settings take effect at the next level start.", new Vector2(28f, 440f), new Vector2(530f, 40f), 18f, MenuWidgets.Dim);
    }

    /// <summary>
    /// The object's name is the caption without spaces and hyphens, so "Auto-fire" gives
    /// "AutofireCaption". Changing a visible caption therefore renames its object too.
    /// </summary>
    private static void Caption(SceneObject card, int row, string text) =>
        MenuWidgets.Note(card, text.Replace(" ", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal) + "Caption", text, new Vector2(28f, 30f + (row * RowHeight)), new Vector2(250f, 40f), 26f);

    /// <summary>
    /// Column 0 covers x 290 to 418 and column 1 covers 430 to 558, so a card 580 wide has room for
    /// two choices and no third.
    /// </summary>
    private static Button Choice(SceneObject card, string name, string caption, int row, int column, Action onPress) =>
        MenuWidgets.Button(card, name, caption, Vector2.Zero, new Vector2(290f + (column * 140f), 22f + (row * RowHeight)), new Vector2(128f, 54f), MenuWidgets.Secondary, onPress, 22f);

    /// <summary>A captioned row of two choice buttons, side by side or (for a toggle shown one at a time) on the same spot.</summary>
    private static (Button First, Button Second) Row(SceneObject card, int row, string caption, (string Name, string Label, Action Press) first, (string Name, string Label, Action Press) second, bool sameSpot = false)
    {
        Caption(card, row, caption);
        // With sameSpot both buttons get column 0 and overlap exactly. Neither is hidden here, so
        // code that holds the returned pair has to keep just one of them active.
        return (Choice(card, first.Name, first.Label, row, 0, first.Press), Choice(card, second.Name, second.Label, row, sameSpot ? 0 : 1, second.Press));
    }

    /// <summary>
    /// The figure's object is named after the slider, as in "FieldOfViewValue". Both are returned
    /// because the slider only reports to onChange; nothing here copies its value into the figure.
    /// </summary>
    private static (Slider Slider, Label Figure) SliderRow(SceneObject card, int row, string caption, string name, float minimum, float maximum, Action<float> onChange)
    {
        Caption(card, row, caption);
        return (Slider(card, name, row, minimum, maximum, onChange), Figure(card, name + "Value", row));
    }

    /// <summary>
    /// Starts 4 units after the slider's right end (300 + 190 = 490) and is aligned right, so the
    /// last digits stay in line as the number changes length.
    /// </summary>
    private static Label Figure(SceneObject card, string name, int row) =>
        MenuWidgets.Note(card, name, "", new Vector2(494f, 30f + (row * RowHeight)), new Vector2(62f, 40f), 22f, MenuWidgets.Gold, Alignment.Right);

    /// <summary>
    /// The top offset of 42 centres the 14-high bar at 49 in its row, level with the middle of a
    /// choice button (22 + 27).
    /// </summary>
    private static Slider Slider(SceneObject card, string name, int row, float minimum, float maximum, Action<float> onChange) =>
        UiParts.Slider(card, name, new Vector2(300f, 42f + (row * RowHeight)), new Vector2(190f, 14f), MenuWidgets.Gold, minimum, maximum, onChange);
}
