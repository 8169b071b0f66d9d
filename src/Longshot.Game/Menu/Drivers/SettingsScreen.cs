/*
 * Turns the stored preferences into what the settings controls show. SettingsPanel stores a
 * choice, announces it and then calls Refresh, which reads each value back from the store and
 * passes it to small helpers that tint button rows, move sliders and write figures. Data flows one
 * way, from store to controls, so a value clamped or rounded on storing is what the player sees.
 * The key bindings and crosshair pages redraw themselves from the same store at the end of
 * Refresh.
 */
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>
/// The settings panel's controls, over its pages. Rows of buttons show the stored choice: the sound and
/// music pairs by showing the button that would change it, the others by an opaque image on the chosen one.
/// </summary>
public sealed class SettingsScreen
{
    /// <summary>
    /// Only the alpha of these two colours is used; Tint keeps the image's own red, green and blue.
    /// </summary>
    public static readonly Color Chosen = new(255, 255, 255, 255);
    public static readonly Color NotChosen = new(255, 255, 255, 100);

    /// <summary>
    /// A button or slider left null is skipped when drawing, so a panel can be built without it.
    /// </summary>
    public Button? soundOn;
    public Button? soundOff;
    public Button? musicOn;
    public Button? musicOff;
    public Button? graphicHigh;
    public Button? graphicLow;
    public Button? autoFireOn;
    public Button? autoFireOff;
    public Slider? aimSensitivity;
    public Button? invertYOn;
    public Button? invertYOff;
    public Slider? fieldOfView;
    public Button? zoomHold;
    public Button? zoomToggle;
    public Button? breathHold;
    public Button? breathToggle;
    public Button? fullScreenOn;
    public Button? fullScreenOff;
    public Slider? scopeSensitivity;
    public Slider? zoomExponent;
    public Slider? effectsVolume;
    public Slider? musicVolume;

    /// <summary>One button per <see cref="BallisticsMode"/>, in its order, and the line that says what the chosen one does.</summary>
    public Button?[] ballistics = new Button?[Enum.GetValues<BallisticsMode>().Length];
    public Label? ballisticsHint;

    /// <summary>One button per <see cref="BulletCameraMode"/>, in its order.</summary>
    public Button?[] bulletCamera = new Button?[Enum.GetValues<BulletCameraMode>().Length];

    /// <summary>One button per <see cref="FrameRateCap"/>, in its order.</summary>
    public Button?[] frameRate = new Button?[Enum.GetValues<FrameRateCap>().Length];

    /// <summary>One button per offered window size, in <see cref="WindowShape.OfferedSizes"/>' order.</summary>
    public Button?[] windowSize = new Button?[WindowShape.OfferedSizes.Count];

    /// <summary>The figures beside the sliders.</summary>
    public Label? aimSensitivityValue;
    public Label? fieldOfViewValue;

    public Slider? renderScale;

    public Label? renderScaleValue;
    public Label? scopeSensitivityValue;
    public Label? zoomExponentValue;
    public Label? effectsVolumeValue;
    public Label? musicVolumeValue;

    public KeyBindingsScreen keys = new();

    public CrosshairScreen crosshair = new();

    /// <summary>
    /// The last arm takes every mode not named above it, so a new mode would show the still-air
    /// text until it gets its own arm.
    /// </summary>
    public static string Describe(BallisticsMode mode) => mode switch
    {
        BallisticsMode.Arcade => "Bullets strike at once where the cross points.",
        BallisticsMode.Expert => "Drop, flight time and the level's wind: read the flag.",
        _ => "Bullets drop and take time to arrive; the air is still.",
    };

    /// <summary>Draws the stored choices; writes nothing, and moves the sliders without running their listeners.</summary>
    public void Refresh(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        // A missing key reads as 1, so a new profile counts as sound on: soundOff is shown and
        // soundOn hidden. Music follows the same rule.
        var sound = prefs.GetInt(StaticKey.SoundOnOff, 1) != 0;
        soundOn?.Object.SetActive(!sound);
        soundOff?.Object.SetActive(sound);
        var music = prefs.GetInt(StaticKey.MusicOnOff, 1) != 0;
        musicOn?.Object.SetActive(!music);
        musicOff?.Object.SetActive(music);
        Pair(graphicHigh, graphicLow, prefs.GetInt(StaticKey.GraphicHighLow, 1) != 0);
        Pair(autoFireOn, autoFireOff, prefs.GetInt(StaticKey.AutoFireOnOff, 1) != 0);
        Pair(invertYOn, invertYOff, PlayerSettings.Inverted(prefs));
        Pair(zoomHold, zoomToggle, PlayerSettings.Zoom(prefs) == ControlMode.Hold);
        Pair(breathHold, breathToggle, PlayerSettings.HoldBreath(prefs) == ControlMode.Hold);
        Pair(fullScreenOn, fullScreenOff, PlayerSettings.WantsFullScreen(prefs));
        var mode = PlayerSettings.BallisticsChoice(prefs);
        // The enum value serves as the button's index, which holds only while the values run from
        // 0 without gaps. The two rows below depend on this too.
        Choose(ballistics, (int)mode);
        ballisticsHint.SetText(Describe(mode));
        Choose(bulletCamera, (int)PlayerSettings.BulletCameraChoice(prefs));
        Choose(frameRate, (int)PlayerSettings.FrameRate(prefs));
        var window = PlayerSettings.Window(prefs);
        // IndexOf gives -1 for a stored size that is not on offer; no index matches it, so the
        // whole row is drawn faded.
        Choose(windowSize, WindowShape.OfferedSizes.ToList().IndexOf((window.Width, window.Height)));
        var aim = prefs.GetFloat(StaticKey.AIMSensitivity, PlayerSettings.DefaultSensitivity);
        var view = PlayerSettings.ViewFieldOfView(prefs);
        var scope = PlayerSettings.ScopeSensitivityScale(prefs);
        // Setting the value with notification would run the slider's listener, which stores and
        // refreshes again.
        aimSensitivity?.SetValueWithoutNotify(aim);
        fieldOfView?.SetValueWithoutNotify(view);
        scopeSensitivity?.SetValueWithoutNotify(scope);
        var exponent = PlayerSettings.ZoomExponent(prefs);
        zoomExponent?.SetValueWithoutNotify(exponent);
        // The invariant culture keeps the decimal point the same under any system language: 0.456
        // shows as 0.46.
        aimSensitivityValue.SetText(aim.ToString("0.00", CultureInfo.InvariantCulture));
        fieldOfViewValue.SetText(view.ToString("0", CultureInfo.InvariantCulture) + "°");
        scopeSensitivityValue.SetText(scope.ToString("0.00", CultureInfo.InvariantCulture));
        zoomExponentValue.SetText(exponent.ToString("0.00", CultureInfo.InvariantCulture));
        Percent(effectsVolume, effectsVolumeValue, SoundSettings.EffectsPercent(prefs));
        Percent(musicVolume, musicVolumeValue, SoundSettings.MusicPercent(prefs));
        Percent(renderScale, renderScaleValue, PlayerSettings.RenderScalePercent(prefs));
        keys.Refresh(prefs);
        crosshair.Refresh(prefs);
    }

    /// <summary>
    /// The slider takes the percentage itself, not a fraction: 75 sets it to 75 and writes "75 %".
    /// </summary>
    private static void Percent(Slider? slider, Label? figure, int percent)
    {
        slider?.SetValueWithoutNotify(percent);
        figure.SetText(percent.ToString(CultureInfo.InvariantCulture) + " %");
    }

    /// <summary>A row of choices: the chosen one opaque, the others faded.</summary>
    internal static void Choose(Button?[] row, int chosen)
    {
        for (var i = 0; i < row.Length; i++)
        {
            Tint(row[i], i == chosen);
        }
    }

    /// <summary>
    /// Exactly one of the two is drawn as chosen, so a yes-or-no setting needs just the first
    /// button's state.
    /// </summary>
    private static void Pair(Button? first, Button? second, bool firstChosen)
    {
        Tint(first, firstChosen);
        Tint(second, !firstChosen);
    }

    private static void Tint(Button? button, bool chosen)
    {
        if (button?.TargetImage is { } image)
        {
            // WithAlpha is given a share of 1, hence the division by 255: 255 becomes 1 and 100
            // about 0.39.
            image.Color = image.Color.WithAlpha(chosen ? Chosen.A / 255f : NotChosen.A / 255f);
        }
    }
}
