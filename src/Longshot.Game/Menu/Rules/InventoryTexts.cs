using System.Globalization;

namespace Longshot.Game.Menu;

/// <summary>The statistic lines and bars of the inventory panel.</summary>
public static class InventoryTexts
{
    public const string AccuracyLabel = "ACCURCAY       ";
    public const string FireRateLabel = "FIRE RATE       ";
    public const string ReloadTimeLabel = "Reload Time     ";
    public const string MagazineLabel = "Magezine         ";

    /// <summary>Label, the value in its shortest general form, suffix: "ACCURCAY       85%".</summary>
    public static string Line(string label, float value, string suffix, IFormatProvider? format = null) =>
        label + value.ToString("G7", format ?? CultureInfo.CurrentCulture) + suffix;

    /// <summary>Bar fills: percentages over 100, reload seconds over 60, magazine rounds over 10; above 1 draws full.</summary>
    public static float AccuracyFill(float accuracy) => accuracy / 100f;

    public static float FireRateFill(float fireRate) => fireRate / 100f;

    public static float ReloadFill(float reloadTime) => reloadTime / 60f;

    public static float MagazineFill(float magazine) => magazine / 10f;
}
