using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Menu;

/// <summary>
/// The settings panel: a row of tabs under the title and one page per tab (General, Controls, Marksman,
/// Keys, Sound, Display), each a card of captioned rows. The menu and a paused level build it here, each on its own
/// canvas with its own way back.
/// </summary>
internal static class SettingsPanelBuilder
{
    private static readonly string[] PageNames = ["General", "Controls", "Marksman", "Keys", "Sound", "Display"];

    // The tabs share the strip left of the page hint, however many pages there are.
    private const float TabStrip = 860f;
    private const float TabGap = 12f;

    public const string PanelName = "SettingScreen";

    /// <summary>
    /// Builds the hidden panel on <paramref name="canvas"/>, drawing into <paramref name="view"/>; its Back button
    /// runs <paramref name="back"/>. With a <paramref name="shade"/> (over a level) the panel lies on that colour
    /// rather than on the menu's backdrop, so the scene shows through.
    /// </summary>
    public static SettingsPanel Build(SceneObject canvas, SettingsScreen view, Action back, Color? shade = null)
    {
        var panel = MenuWidgets.Panel(canvas, PanelName, backdrop: shade is null);
        if (shade is { } colour)
        {
            UiParts.Fill(panel, "Background", colour);
        }

        var settings = panel.AddComponent<SettingsPanel>();
        settings.view = view;
        MenuWidgets.Header(panel, "SETTINGS");
        var tabs = panel.AddComponent<SettingsTabs>();
        tabs.chosenTab = MenuWidgets.Primary;
        tabs.otherTab = MenuWidgets.Quiet;
        var tabStep = TabStrip / PageNames.Length;
        tabs.tabs = [.. PageNames.Select((name, i) => MenuWidgets.Button(panel, name + "Tab", name, Vector2.Zero, new Vector2(48f + (i * tabStep), 104f), new Vector2(tabStep - TabGap, 56f), MenuWidgets.Quiet, () => tabs.ShowPage(i), 22f))];
        MenuWidgets.Note(panel, "TabHint", "LB / RB: change page", new Vector2(920f, 118f), new Vector2(312f, 30f), 18f, MenuWidgets.Dim, Alignment.Right);

        var general = General(SettingsRows.Page(panel, PageNames[0]), settings, view);
        var controls = Controls(SettingsRows.Page(panel, PageNames[1]), settings, view);
        var marksman = Marksman(SettingsRows.Page(panel, PageNames[2]), settings, view);
        var keys = KeyBindingsPageBuilder.Build(SettingsRows.Page(panel, PageNames[3]).Card, settings);
        var sound = Sound(SettingsRows.Page(panel, PageNames[4]), settings, view);
        var display = Display(SettingsRows.Page(panel, PageNames[5]), settings, view);
        tabs.pages = [general, controls, marksman, keys, sound, display];
        tabs.capture = settings.keyCapture;
        MenuWidgets.Back(panel, back);
        KeyBindingsPageBuilder.Prompt(panel, view.keys);
        panel.GetComponent<PanelFocus>()!.preferred = [view.soundOff!, view.soundOn!];
        return settings;
    }

    private static SceneObject General(SettingsRows rows, SettingsPanel settings, SettingsScreen view)
    {
        // Sound and music show the button that changes them; the other rows light the stored choice.
        (view.soundOff, view.soundOn) = rows.Toggle(0, "Sound", "Effects and menu clicks.", ("SoundOff", "On", settings.SoundOffButtonClicked), ("SoundOn", "Off", settings.SoundOnButtonClicked));
        (view.musicOff, view.musicOn) = rows.Toggle(1, "Music", "The menu and story music.", ("MusicOff", "On", settings.MusicOffButtonClicked), ("MusicOn", "Off", settings.MusicOnButtonClicked));
        var graphics = rows.Choices(2, "Graphics", "Low drops shadows and grass for speed.", [("GraphicHigh", "High", settings.GraphicHighButtonClicked), ("GraphicLow", "Low", settings.GraphicLowButtonClicked)]);
        (view.graphicHigh, view.graphicLow) = (graphics[0], graphics[1]);
        var screen = rows.Choices(3, "Full screen", "Borderless, at the display's size; F11 too.", [("FullScreenOn", "On", settings.FullScreenOnButtonClicked), ("FullScreenOff", "Off", settings.FullScreenOffButtonClicked)]);
        (view.fullScreenOn, view.fullScreenOff) = (screen[0], screen[1]);
        view.frameRate = rows.Choices(4, "Frame rate", "A cap on frames per second; applies at once.",
        [
            ("FrameRateVSync", "VSync", () => settings.ChooseFrameRateCap(FrameRateCap.VSync)),
            ("FrameRate60", "60", () => settings.ChooseFrameRateCap(FrameRateCap.Fps60)),
            ("FrameRate120", "120", () => settings.ChooseFrameRateCap(FrameRateCap.Fps120)),
            ("FrameRateUnlimited", "Unlimited", () => settings.ChooseFrameRateCap(FrameRateCap.Unlimited)),
        ]);
        var autoFire = rows.Choices(5, "Auto-fire", "On: an automatic fires while held. Off: one a press.", [("AutoFireOn", "On", settings.AutoFireOnButtonClicked), ("AutoFireOff", "Off", settings.AutoFireOffButtonClicked)]);
        (view.autoFireOn, view.autoFireOff) = (autoFire[0], autoFire[1]);
        return rows.Card;
    }

    /// <summary>The volumes; the Sound and Music buttons of the first page stay the mutes over them.</summary>
    private static SceneObject Sound(SettingsRows rows, SettingsPanel settings, SettingsScreen view)
    {
        (view.effectsVolume, view.effectsVolumeValue) = rows.Slider(0, "Effects volume", "Shots, footsteps and menu clicks.", "EffectsVolume", 0f, SoundSettings.FullPercent, settings.EffectsVolumeChanged);
        view.effectsVolume.WholeNumbers = true;
        (view.musicVolume, view.musicVolumeValue) = rows.Slider(1, "Music volume", "The menu, story and range music.", "MusicVolume", 0f, SoundSettings.FullPercent, settings.MusicVolumeChanged);
        view.musicVolume.WholeNumbers = true;
        rows.Footnote(2, "Hint", "Sound and Music on the General page mute them; each volume returns when its sound is on again.");
        return rows.Card;
    }

    /// <summary>Wide enough for "Every long kill" at the row's usual type.</summary>
    private const float BulletCameraChoiceWidth = 176f;

    // The sniper's own controls, and the bullet camera that follows their long shots (the marksman page is full).
    private static SceneObject Controls(SettingsRows rows, SettingsPanel settings, SettingsScreen view)
    {
        (view.aimSensitivity, view.aimSensitivityValue) = rows.Slider(0, "Aim sensitivity", "How far the view turns per mouse count.", "AimSensitivity", PlayerSettings.MinimumSensitivity, PlayerSettings.MaximumSensitivity, settings.AIMSensitivityButtonClicked);
        var invert = rows.Choices(1, "Invert mouse Y", "Push the mouse forward to look down.", [("InvertYOn", "On", settings.InvertMouseYOnButtonClicked), ("InvertYOff", "Off", settings.InvertMouseYOffButtonClicked)]);
        (view.invertYOn, view.invertYOff) = (invert[0], invert[1]);
        (view.fieldOfView, view.fieldOfViewValue) = rows.Slider(2, "Field of view", "How wide the unscoped view is.", "FieldOfView", PlayerSettings.MinimumFieldOfView, PlayerSettings.MaximumFieldOfView, settings.FieldOfViewChanged);
        view.fieldOfView.WholeNumbers = true;
        var zoom = rows.Choices(3, "Zoom", "Hold the scope button, or press to switch.", [("ZoomHold", "Hold", settings.ZoomHoldButtonClicked), ("ZoomToggle", "Toggle", settings.ZoomToggleButtonClicked)]);
        (view.zoomHold, view.zoomToggle) = (zoom[0], zoom[1]);
        var breath = rows.Choices(4, "Hold breath", "Hold the run key behind the scope, or press to switch.", [("BreathHold", "Hold", settings.HoldBreathHoldButtonClicked), ("BreathToggle", "Toggle", settings.HoldBreathToggleButtonClicked)]);
        (view.breathHold, view.breathToggle) = (breath[0], breath[1]);
        view.bulletCamera = rows.Choices(5, "Bullet camera", "Follows a scoped kill of 150 m or more; any key skips.",
        [
            ("BulletCameraOff", "Off", () => settings.ChooseBulletCamera(BulletCameraMode.Off)),
            ("BulletCameraLastKill", "Last kill", () => settings.ChooseBulletCamera(BulletCameraMode.LastKill)),
            ("BulletCameraEveryLongKill", "Every long kill", () => settings.ChooseBulletCamera(BulletCameraMode.EveryLongKill)),
        ], BulletCameraChoiceWidth);
        rows.Footnote(6, "Hint", "Changes apply at once, in a level too.");
        return rows.Card;
    }

    /// <summary>The window: its size while windowed, and the scale the world is drawn at (full screen stays on General, where players look for it).</summary>
    private static SceneObject Display(SettingsRows rows, SettingsPanel settings, SettingsScreen view)
    {
        view.windowSize = rows.Choices(0, "Window size", "The window's size when not full screen; applies at once.",
        [
            .. WindowShape.OfferedSizes.Select(size => (FormattableString.Invariant($"Window{size.Width}x{size.Height}"), FormattableString.Invariant($"{size.Width}x{size.Height}"), (Action)(() => settings.ChooseWindowSize(size.Width, size.Height)))),
        ]);
        (view.renderScale, view.renderScaleValue) = rows.Slider(1, "Render scale", "Below 100 % the world is drawn smaller; menus stay sharp.", "RenderScale", RenderScale.Minimum, RenderScale.Maximum, settings.RenderScaleChanged);
        view.renderScale.WholeNumbers = true;
        return rows.Card;
    }

    private static SceneObject Marksman(SettingsRows rows, SettingsPanel settings, SettingsScreen view)
    {
        // The line under the caption says what the chosen mode does; the refresh writes it.
        view.ballisticsHint = rows.Caption(0, "Ballistics", "");
        view.ballistics = [.. Enum.GetValues<BallisticsMode>().Select((mode, i) => rows.Choice(0, i, mode.ToString(), mode.ToString(), () => settings.ChooseBallistics(mode)))];
        (view.scopeSensitivity, view.scopeSensitivityValue) = rows.Slider(1, "Scope sensitivity", "Mouse speed behind the scope, against the open view.", "ScopeSensitivity", PlayerSettings.MinimumScopeSensitivity, PlayerSettings.MaximumScopeSensitivity, settings.ScopeSensitivityChanged);
        (view.zoomExponent, view.zoomExponentValue) = rows.Slider(2, "Scope zoom exponent", "1: the same angle per count at every zoom; 0: zoom ignored.", "ScopeZoomExponent", PlayerSettings.MinimumZoomExponent, PlayerSettings.MaximumZoomExponent, settings.ScopeZoomExponentChanged);
        CrosshairRowsBuilder.Build(rows, 3, settings, view.crosshair);
        rows.Footnote(6, "Hint", "Changes apply at once, in a level too.");
        return rows.Card;
    }
}
