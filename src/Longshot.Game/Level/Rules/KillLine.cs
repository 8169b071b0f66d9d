using System.Globalization;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Level;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// The line a kill feed shows for one death, as a player reads it: "Head shot · 246 m", "Body · 88 m",
/// "Grenade". It is made from the kill's report, whose hit box and distance stay as they are recorded.
/// </summary>
public static class KillLine
{
    public const string Separator = " · ";
    public const string GrenadeText = "Grenade";

    /// <summary>Every name <see cref="PartName"/> gives, so that a feed can make its lines ahead.</summary>
    public static IReadOnlyList<string> PartNames { get; } = ["Head shot", "Body", "Arm", "Leg", "Kill"];

    /// <summary>The shown name of the part a kill struck: the head, the body (chest and pelvis), an arm or a leg.</summary>
    public static string PartName(string? hitBody) => hitBody switch
    {
        HitBox.NeckHead => PartNames[0],
        "Chest" or "Pelvis" => PartNames[1],
        _ when hitBody?.EndsWith("Arm", StringComparison.Ordinal) == true => PartNames[2],
        _ when hitBody?.EndsWith("Leg", StringComparison.Ordinal) == true => PartNames[3],
        _ => PartNames[4],
    };

    /// <summary>The distance the line names, in whole metres; null when none was recorded.</summary>
    public static float? ShownMetres(float maximumDistance) =>
        float.IsFinite(maximumDistance) && maximumDistance > 0f ? MathF.Round(maximumDistance, MidpointRounding.AwayFromZero) : null;

    /// <summary>The feed's line: a blast's kill is "Grenade"; any other names the part and the distance in whole metres, when one was recorded.</summary>
    public static string Text(KillReport kill)
    {
        if (kill.IsBlast)
        {
            return GrenadeText;
        }

        var part = PartName(kill.HitPart);
        return ShownMetres(kill.Distance) is { } metres ? WithDistance(part, metres) : part;
    }

    /// <summary>"{part} · {metres} m".</summary>
    public static string WithDistance(string part, float metres) =>
        string.Create(CultureInfo.InvariantCulture, $"{part}{Separator}{metres:0} m");
}
