namespace Longshot.Game.Scenes.Range;

/// <summary>
/// What the range is set to across its reloads, a per-world service: the drill picked on the menu (none
/// while the menu shows) and the wind. Every start of a drill loads the range afresh from it, so a retry
/// begins with every target standing and every soldier alive.
/// </summary>
public sealed class RangeSession
{
    public RangeDrill? Drill { get; set; }

    public RangeWind Wind { get; set; } = RangeWind.Calm;
}
