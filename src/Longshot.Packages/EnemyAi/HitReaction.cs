namespace Longshot.Packages.EnemyAi;

/// <summary>How a soldier shows a hit it lives through.</summary>
public enum HitReaction
{
    /// <summary>Nothing to show: no damage.</summary>
    None,

    /// <summary>A short jerk away from the hit; the soldier carries on.</summary>
    Flinch,

    /// <summary>A lurch and a step back (a buckle, for a leg); the soldier lowers its rifle until it recovers.</summary>
    Stagger,
}

/// <summary>Which reaction a hit earns, by where it landed and how hard it was.</summary>
public static class HitReactions
{
    public const float FlinchSeconds = 0.3f;
    public const float StaggerSeconds = 0.8f;

    /// <summary>Share of the full hit points a body hit must take to stagger.</summary>
    public const float BodyStaggerShare = 0.35f;

    /// <summary>Legs give way sooner than the trunk.</summary>
    public const float LegStaggerShare = 0.2f;

    /// <summary>
    /// The reaction to <paramref name="damage"/> on <paramref name="part"/> (a hit-box name, or null for a blast)
    /// of a body with <paramref name="maximumHitPoints"/>: blasts and head hits always stagger, arms only
    /// flinch, legs and trunk stagger past their share of the hit points.
    /// </summary>
    public static HitReaction Choose(string? part, float damage, float maximumHitPoints)
    {
        if (!(damage > 0f))
        {
            return HitReaction.None;
        }

        var share = maximumHitPoints > 0f ? damage / maximumHitPoints : 1f;
        return part switch
        {
            null or HitBox.NeckHead => HitReaction.Stagger,
            "LeftArm" or "RightArm" => HitReaction.Flinch,
            "LeftLeg" or "RightLeg" => share >= LegStaggerShare ? HitReaction.Stagger : HitReaction.Flinch,
            _ => share >= BodyStaggerShare ? HitReaction.Stagger : HitReaction.Flinch,
        };
    }

    /// <summary>-1 for a part on the left, 1 on the right, 0 in the middle: the side a hit twists or buckles.</summary>
    public static float SideOf(string? part) => part switch
    {
        "LeftArm" or "LeftLeg" => -1f,
        "RightArm" or "RightLeg" => 1f,
        _ => 0f,
    };
}
