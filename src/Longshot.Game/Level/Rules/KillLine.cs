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

    /// <summary>Every name <see cref="PartName"/> gives, so that a feed can make its lines ahead.</summary>
    public static IReadOnlyList<string> PartNames { get; } = ["Head shot", "Body", "Arm", "Leg", "Kill"];

    /// <summary>The shown name of the part a kill struck: the head, the body (chest and pelvis), an arm or a leg.</summary>
    public static string PartName(string? hitBody) => hitBody switch
    {
        KillTally.HeadBody => PartNames[0],
        "Chest" or "Pelvis" => PartNames[1],
        _ when hitBody?.EndsWith("Arm", StringComparison.Ordinal) == true => PartNames[2],
        _ when hitBody?.EndsWith("Leg", StringComparison.Ordinal) == true => PartNames[3],
        _ => PartNames[4],
    };

    /// <summary>Whether the death was the player's doing: a shot of the player's weapons or a blast, which only the player's grenades make.</summary>
    public static bool IsPlayers(string? killBy) =>
        string.Equals(killBy, KillTally.PlayerKiller, StringComparison.Ordinal) || IsBlast(killBy);

    /// <summary>The distance the line names, in whole metres; null when none was recorded.</summary>
    public static float? ShownMetres(float maximumDistance) =>
        float.IsFinite(maximumDistance) && maximumDistance > 0f ? MathF.Round(maximumDistance, MidpointRounding.AwayFromZero) : null;

    /// <summary>The feed's line: a blast's kill is "Grenade"; any other names the part and the distance in whole metres, when one was recorded.</summary>
    public static string Text(string? hitBody, float maximumDistance, string? killBy)
    {
        if (IsBlast(killBy))
        {
            return GrenadeText;
        }

        var part = PartName(hitBody);
        return ShownMetres(maximumDistance) is { } metres ? WithDistance(part, metres) : part;
    }

    /// <summary>"{part} · {metres} m".</summary>
    public static string WithDistance(string part, float metres) =>
        string.Create(CultureInfo.InvariantCulture, $"{part}{Separator}{metres:0} m");

    /// <summary>Whether the killer was a blast, whose line is "Grenade" at any distance.</summary>
    public static bool IsBlast(string? killBy) => string.Equals(killBy, ExplosionKiller, StringComparison.Ordinal);
}
