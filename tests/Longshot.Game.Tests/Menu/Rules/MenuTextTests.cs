/*
 * Checks the menu's text and number rules without starting a game: the fill of the weapon
 * statistic bars, the statistic lines, and the control settings read from an empty profile. The
 * functions under test are called directly, with a bare Image or an in-memory preference store
 * where one is needed.
 */
using System.Globalization;
using Longshot.Game.Menu;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Menu;

public sealed class MenuTextTests
{
    /// <summary>
    /// The first row shows the scales: accuracy 85 and fire rate 40 are out of 100, reload 2.5 out
    /// of 60 and magazine 5 out of 10. The second row reaches or passes each scale and must stop at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(85f, 40f, 2.5f, 5f, 0.85f, 0.4f, 2.5f / 60f, 0.5f)]
    [InlineData(120f, 100f, 90f, 30f, 1f, 1f, 1f, 1f)]
    public void Statistic_bars_fill_against_their_scales_and_stop_full(float accuracy, float fireRate, float reload, float magazine, float accuracyFill, float fireFill, float reloadFill, float magazineFill)
    {
        var image = new Longshot.Engine.UI.Image();
        // The amount is passed through a real Image and read back, so the test checks the fill as
        // drawn, wherever the limit to 1 is applied.
        float Drawn(float amount)
        {
            image.FillAmount = amount;
            return image.FillAmount;
        }

        Assert.Equal(accuracyFill, Drawn(InventoryTexts.AccuracyFill(accuracy)), 4);
        Assert.Equal(fireFill, Drawn(InventoryTexts.FireRateFill(fireRate)), 4);
        Assert.Equal(reloadFill, Drawn(InventoryTexts.ReloadFill(reload)), 4);
        Assert.Equal(magazineFill, Drawn(InventoryTexts.MagazineFill(magazine)), 4);
    }

    /// <summary>
    /// The labels are compared exactly, padding included. The comma in 2,5 comes from the number
    /// format passed in, so the line may not use a fixed decimal point.
    /// </summary>
    [Theory]
    [InlineData(InventoryTexts.AccuracyLabel, 85f, "%", "ACCURCAY       85%")]
    [InlineData(InventoryTexts.ReloadTimeLabel, 2.5f, "s", "Reload Time     2,5s")]
    [InlineData(InventoryTexts.MagazineLabel, 5f, "", "Magezine         5")]
    public void Statistic_lines_keep_their_labels_and_the_player_number_format(string label, float value, string suffix, string line) =>
        Assert.Equal(line, InventoryTexts.Line(label, value, suffix, new NumberFormatInfo { NumberDecimalSeparator = "," }));

    [Fact]
    public void A_fresh_profile_gives_the_rig_its_default_controls()
    {
        // The store starts without keys, so the values checked first are the defaults of the
        // getters.
        var prefs = Longshot.Engine.PreferenceStore.InMemory(new Longshot.Engine.DebugLog(TimeProvider.System, null, verbose: false));

        Assert.False(PlayerSettings.Inverted(prefs));
        Assert.False(PlayerSettings.WantsFullScreen(prefs));
        Assert.Equal(ControlMode.Toggle, PlayerSettings.Zoom(prefs));
        Assert.Equal(ControlMode.Hold, PlayerSettings.HoldBreath(prefs));
        Assert.Equal(65f, PlayerSettings.ViewFieldOfView(prefs));
        // The value 7 must read as inverted, so the flag may not be compared with 1 alone.
        prefs.SetInt(PlayerSettings.InvertMouseY, 7);
        // Comparisons with NaN are false, so a plain range clamp would let it through. The getter
        // has to return the default sensitivity instead.
        prefs.SetFloat(StaticKey.AIMSensitivity, float.NaN);
        Assert.True(PlayerSettings.Inverted(prefs));
        Assert.Equal(PlayerSettings.DefaultSensitivity, PlayerSettings.AimSensitivity(prefs));
    }
}
