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
    private const float RowHeight = 70f;

    public static void Build(SceneObject canvas, MenuController menu, UpdateUI screens)
    {
        var panel = MenuWidgets.Panel(canvas, "SettingScreen");
        menu.settingScreen = panel;
        MenuWidgets.Header(panel, "SETTINGS");
        var view = screens.settings;
        var left = MenuWidgets.CardBox(panel, "General", Vector2.Zero, new Vector2(48f, 116f), new Vector2(580f, 370f)).Object;
        var right = MenuWidgets.CardBox(panel, "Controls", Vector2.Zero, new Vector2(652f, 116f), new Vector2(580f, 494f)).Object;

        Caption(left, 0, "Sound");
        view.soundOff = Choice(left, "SoundOff", "On", 0, 0, menu.SoundOffButtonClicked);
        view.soundOn = Choice(left, "SoundOn", "Off", 0, 0, menu.SoundOnButtonClicked);
        Caption(left, 1, "Music");
        view.musicOff = Choice(left, "MusicOff", "On", 1, 0, menu.MusicOffButtonClicked);
        view.musicOn = Choice(left, "MusicOn", "Off", 1, 0, menu.MusicOnButtonClicked);
        Caption(left, 2, "Graphics");
        view.graphicHigh = Choice(left, "GraphicHigh", "High", 2, 0, menu.GraphicHighButtonClicked);
        view.graphicLow = Choice(left, "GraphicLow", "Low", 2, 1, menu.GraphicLowButtonClicked);
        Caption(left, 3, "Auto-fire");
        view.autoFireOn = Choice(left, "AutoFireOn", "On", 3, 0, menu.AutoFireOnButtonClicked);
        view.autoFireOff = Choice(left, "AutoFireOff", "Off", 3, 1, menu.AutoFireOffButtonClicked);
        Caption(left, 4, "Aim sensitivity");
        view.aimSensitivity = Slider(left, "AimSensitivity", 4, PlayerSettings.MinimumSensitivity, PlayerSettings.MaximumSensitivity, menu.AIMSensitivityButtonClicked);
        view.aimSensitivityValue = Figure(left, "AimSensitivityValue", 4);

        Caption(right, 0, "Invert mouse Y");
        view.invertYOn = Choice(right, "InvertYOn", "On", 0, 0, menu.InvertMouseYOnButtonClicked);
        view.invertYOff = Choice(right, "InvertYOff", "Off", 0, 1, menu.InvertMouseYOffButtonClicked);
        Caption(right, 1, "Field of view");
        view.fieldOfView = Slider(right, "FieldOfView", 1, PlayerSettings.MinimumFieldOfView, PlayerSettings.MaximumFieldOfView, menu.FieldOfViewChanged);
        view.fieldOfView.WholeNumbers = true;
        view.fieldOfViewValue = Figure(right, "FieldOfViewValue", 1);
        Caption(right, 2, "Zoom");
        view.zoomHold = Choice(right, "ZoomHold", "Hold", 2, 0, menu.ZoomHoldButtonClicked);
        view.zoomToggle = Choice(right, "ZoomToggle", "Toggle", 2, 1, menu.ZoomToggleButtonClicked);
        Caption(right, 3, "Hold breath");
        view.breathHold = Choice(right, "BreathHold", "Hold", 3, 0, menu.HoldBreathHoldButtonClicked);
        view.breathToggle = Choice(right, "BreathToggle", "Toggle", 3, 1, menu.HoldBreathToggleButtonClicked);
        Caption(right, 4, "Full screen");
        view.fullScreenOn = Choice(right, "FullScreenOn", "On", 4, 0, menu.FullScreenOnButtonClicked);
        view.fullScreenOff = Choice(right, "FullScreenOff", "Off", 4, 1, menu.FullScreenOffButtonClicked);
        Caption(right, 5, "Scope sensitivity");
        view.scopeSensitivity = Slider(right, "ScopeSensitivity", 5, PlayerSettings.MinimumScopeSensitivity, PlayerSettings.MaximumScopeSensitivity, menu.ScopeSensitivityChanged);
        view.scopeSensitivityValue = Figure(right, "ScopeSensitivityValue", 5);
        MenuWidgets.Back(panel, menu.BackToMenuScreen);
        MenuWidgets.Note(right, "Hint", "Control settings take effect at the next level start.", new Vector2(28f, 440f), new Vector2(530f, 40f), 18f, MenuWidgets.Dim);
    }

    private static void Caption(SceneObject card, int row, string text) =>
        MenuWidgets.Note(card, text.Replace(" ", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal) + "Caption", text, new Vector2(28f, 30f + (row * RowHeight)), new Vector2(250f, 40f), 26f);

    private static Button Choice(SceneObject card, string name, string caption, int row, int column, Action onPress) =>
        MenuWidgets.Button(card, name, caption, Vector2.Zero, new Vector2(290f + (column * 140f), 22f + (row * RowHeight)), new Vector2(128f, 54f), MenuWidgets.Secondary, onPress, 22f);

    private static Label Figure(SceneObject card, string name, int row) =>
        MenuWidgets.Note(card, name, "", new Vector2(494f, 30f + (row * RowHeight)), new Vector2(62f, 40f), 22f, MenuWidgets.Gold, Alignment.Right);

    private static Slider Slider(SceneObject card, string name, int row, float minimum, float maximum, Action<float> onChange)
    {
        var track = UiParts.Box(card, name, Vector2.Zero, new Vector2(300f, 42f + (row * RowHeight)), new Vector2(190f, 14f), new Color(255, 255, 255, 50));
        var fill = RectTransform.Create(track.Object, "Fill").Stretch();
        fill.Object.AddComponent<Image>().Color = MenuWidgets.Gold;
        var handle = RectTransform.Create(track.Object, "Handle").Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(22f, 36f), new Vector2(0.5f, 0.5f));
        var knob = handle.Object.AddComponent<Image>();
        knob.Color = Color.White;
        var slider = track.Object.AddComponent<Slider>();
        slider.MinValue = minimum;
        slider.MaxValue = maximum;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetImage = knob;
        slider.AddValueChangedListener(onChange);
        return slider;
    }
}
