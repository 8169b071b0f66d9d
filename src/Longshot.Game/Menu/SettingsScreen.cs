/*
 * Copies stored preferences onto the settings panel's buttons, sliders and labels. Refresh is the
 * entry point: it reads each value from the store it is given, directly or through PlayerSettings,
 * and hands most two-way choices to Pair, which tints both buttons through Tint. No setting is
 * kept here, so a changed preference shows only after Refresh runs again.
 */
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>
/// The settings panel's controls. Pairs of buttons show the stored choice: the sound and music pairs by
/// showing the button that would change it, the others by an opaque image on the chosen one.
/// </summary>
public sealed class SettingsScreen
{
    /// <summary>
    /// Tint takes only the alpha of these two colours; the red, green and blue parts don't reach
    /// the image.
    /// </summary>
    public static readonly Color Chosen = new(255, 255, 255, 255);
    public static readonly Color NotChosen = new(255, 255, 255, 100);

    /// <summary>
    /// A button or slider left null is skipped by Refresh, so a panel may carry only some of them.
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

    /// <summary>The figures beside the three sliders.</summary>
    public Label? aimSensitivityValue;
    public Label? fieldOfViewValue;
    public Label? scopeSensitivityValue;

    /// <summary>Draws the stored choices; writes nothing, and moves the sliders without running their listeners.</summary>
    public void Refresh(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        // With nothing stored this reads 1, so sound counts as on: soundOn is hidden and soundOff,
        // the button that would change it, is shown.
        var sound = prefs.GetInt(StaticKey.SoundOnOff, 1) != 0;
        soundOn?.Object.SetActive(!sound);
        soundOff?.Object.SetActive(sound);
        var music = prefs.GetInt(StaticKey.MusicOnOff, 1) != 0;
        musicOn?.Object.SetActive(!music);
        musicOff?.Object.SetActive(music);
        Pair(graphicHigh, graphicLow, prefs.GetInt(StaticKey.GraphicHighLow, 1) != 0);
        Pair(autoFireOn, autoFireOff, prefs.GetInt(StaticKey.AutoFireOnOff, 1) != 0);
        Pair(invertYOn, invertYOff, PlayerSettings.Inverted(prefs));
        // Hold lights the first button and Toggle the second; with nothing stored, zoom reads as
        // Toggle and breath as Hold.
        Pair(zoomHold, zoomToggle, PlayerSettings.Zoom(prefs) == ControlMode.Hold);
        Pair(breathHold, breathToggle, PlayerSettings.HoldBreath(prefs) == ControlMode.Hold);
        Pair(fullScreenOn, fullScreenOff, PlayerSettings.WantsFullScreen(prefs));
        var aim = prefs.GetFloat(StaticKey.AIMSensitivity, PlayerSettings.DefaultSensitivity);
        var view = PlayerSettings.ViewFieldOfView(prefs);
        var scope = PlayerSettings.ScopeSensitivityScale(prefs);
        aimSensitivity?.SetValueWithoutNotify(aim);
        fieldOfView?.SetValueWithoutNotify(view);
        scopeSensitivity?.SetValueWithoutNotify(scope);
        // The invariant culture keeps a decimal point under every system language: 0.5 reads
        // "0.50".
        aimSensitivityValue.SetText(aim.ToString("0.00", CultureInfo.InvariantCulture));
        fieldOfViewValue.SetText(view.ToString("0", CultureInfo.InvariantCulture) + "°");
        scopeSensitivityValue.SetText(scope.ToString("0.00", CultureInfo.InvariantCulture));
    }

    private static void Pair(Button? first, Button? second, bool firstChosen)
    {
        // The two calls get opposite flags, so exactly one of the pair is marked as chosen.
        Tint(first, firstChosen);
        Tint(second, !firstChosen);
    }

    private static void Tint(Button? button, bool chosen)
    {
        if (button?.TargetImage is { } image)
        {
            // Alpha is scaled from 0..255 to 0..1: 255 gives 1 and 100 gives about 0.39. The
            // image's own hue stays.
            image.Color = image.Color.WithAlpha(chosen ? Chosen.A / 255f : NotChosen.A / 255f);
        }
    }
}
