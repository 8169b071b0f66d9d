using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes;

/// <summary>
/// The loading panel's bar and number while a scene loads in the background, the same from the menu and from
/// a level: the bar fills to 0.9 of the load (where a load waits to switch), and the number runs from 0 to 99,
/// never 100. Texts are made once per process, so a loading frame builds none.
/// </summary>
public sealed class LoadingBar(Image? bar, Label? number)
{
    private static readonly string[] Percentages = [.. Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture) + " %")];

    /// <summary>The bar's fill: the load's progress over 0.9, within 0..1 (0 for NaN).</summary>
    public static float Fill(float loadProgress) => float.IsNaN(loadProgress) ? 0f : Math.Clamp(loadProgress / 0.9f, 0f, 1f);

    /// <summary>The whole percent of the fill, one less from 1 on, so the number runs 0 to 99.</summary>
    public static int Percent(float fill)
    {
        var percent = (int)(Math.Clamp(fill, 0f, 1f) * 100f);
        return percent >= 1 ? percent - 1 : percent;
    }

    /// <summary>The number's text for a load's progress: "49 %" at 0.45.</summary>
    public static string Text(float loadProgress) => Percentages[Percent(Fill(loadProgress))];

    /// <summary>Starts loading <paramref name="sceneName"/> and shows its progress each frame until the switch.</summary>
    public IEnumerator<Wait> Load(Engine.Scenes scenes, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var load = scenes.LoadAsync(sceneName);
        var shown = -1;
        while (!load.IsDone)
        {
            var fill = Fill(load.Progress);
            bar?.FillAmount = fill;
            var percent = Percent(fill);
            if (percent != shown && number is { } label)
            {
                shown = percent;
                label.Text = Percentages[percent];
            }

            yield return Wait.NextFrame;
        }
    }
}
