using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// The player's health as a number beside the health bar, written only when the whole number changes and
/// from texts made once, so that a fight builds none.
/// </summary>
internal sealed class HealthReadout
{
    private int _shown = int.MinValue;

    /// <summary>The number shown for <paramref name="hitPoints"/>: rounded up, so a player still standing never reads 0.</summary>
    public static int Figure(float hitPoints) => float.IsFinite(hitPoints) && hitPoints > 0f ? (int)MathF.Ceiling(hitPoints) : 0;

    public void Show(FpsPlayer body, Label? number)
    {
        var figure = Figure(body.HitPoints);
        if (number is not null && figure != _shown)
        {
            _shown = figure;
            number.Text = HudTexts.Count(figure);
        }
    }
}
