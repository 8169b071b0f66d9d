using System.Globalization;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// The line a kill feed shows for one death, as a player reads it: "Head shot · 246 m", "Body · 88 m",
/// "Grenade". It is made from what the level's hook hears (the hit box, the longest distance, the killer),
/// which stays as it is recorded.
/// </summary>
public static class KillLine
{
    public const string Separator = " · ";
    public const string GrenadeText = "Grenade";

    /// <summary>The killer name of blasts (grenades).</summary>
    public const string ExplosionKiller = "Explosion";

    /// <summary>The shown name of the part a kill struck: the head, the body (chest and pelvis), an arm or a leg.</summary>
    public static string PartName(string? hitBody) => hitBody switch
    {
        KillTally.HeadBody => "Head shot",
        "Chest" or "Pelvis" => "Body",
        _ when hitBody?.EndsWith("Arm", StringComparison.Ordinal) == true => "Arm",
        _ when hitBody?.EndsWith("Leg", StringComparison.Ordinal) == true => "Leg",
        _ => "Kill",
    };

    /// <summary>The feed's line: a blast's kill is "Grenade"; any other names the part and the distance in whole metres, when one was recorded.</summary>
    public static string Text(string? hitBody, float maximumDistance, string? killBy)
    {
        if (string.Equals(killBy, ExplosionKiller, StringComparison.Ordinal))
        {
            return GrenadeText;
        }

        var part = PartName(hitBody);
        return float.IsFinite(maximumDistance) && maximumDistance > 0f
            ? string.Create(CultureInfo.InvariantCulture, $"{part}{Separator}{MathF.Round(maximumDistance, MidpointRounding.AwayFromZero):0} m")
            : part;
    }
}
