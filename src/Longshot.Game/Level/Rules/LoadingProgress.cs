namespace Longshot.Game.Level.Rules;

/// <summary>What the loading panel shows of a background load: the bar's fill and the number before " %".</summary>
public static class LoadingProgress
{
    /// <summary>A load reports 0.9 until its scene is ready to switch, so 0.9 is a full bar.</summary>
    public static float Fill(float loadProgress) => float.IsNaN(loadProgress) ? 0f : Math.Clamp(loadProgress / 0.9f, 0f, 1f);

    /// <summary>The whole percent of the bar, one less from 1 on, so the number runs 0 to 99 and never shows 100.</summary>
    public static int Percent(float fill)
    {
        var percent = (int)(fill * 100f);
        return percent >= 1 ? percent - 1 : percent;
    }
}
