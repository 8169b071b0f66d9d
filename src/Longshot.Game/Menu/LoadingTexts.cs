using System.Globalization;

namespace Longshot.Game.Menu;

/// <summary>The loading bar's figures: the raw load progress shown as a fill and a percentage that never reaches 100.</summary>
public static class LoadingTexts
{
    private static readonly string[] Percentages = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture) + " %").ToArray();

    /// <summary>The fill: raw progress over 0.9 (where a load waits to switch), clamped to 0..1.</summary>
    public static float Fill(float rawProgress) => float.IsNaN(rawProgress) ? 0f : Math.Clamp(rawProgress / 0.9f, 0f, 1f);

    /// <summary>The percentage text: truncated, one less once it is at least 1, so it runs from 0 to 99.</summary>
    public static string Text(float rawProgress)
    {
        var n = (int)(Fill(rawProgress) * 100f);
        return Percentages[Math.Clamp(n >= 1 ? n - 1 : n, 0, 99)];
    }
}
