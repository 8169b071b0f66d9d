using System.Globalization;

namespace Longshot.Game.Scenes.Range;

/// <summary>What the practice range is set up for: one of the drills of its menu.</summary>
public enum RangeDrill
{
    /// <summary>Still boards from 25 to 300 m; nothing shoots back.</summary>
    Targets,

    /// <summary>Figures sliding on rails from 50 to 250 m; nothing shoots back.</summary>
    MovingTargets,

    /// <summary>Steel plates every 100 m from 100 to 600 m against the clock; they ring when hit.</summary>
    SteelCourse,

    /// <summary>The patrolling soldiers, who shoot back, and the zombie.</summary>
    Soldiers,
}

/// <summary>The drills' names, briefs and profile keys.</summary>
public static class RangeDrills
{
    /// <summary>Each drill's best time is kept under this key with the drill's number after it ("RangeBestTime2").</summary>
    public const string BestTimeKeyPrefix = "RangeBestTime";

    /// <summary>Title, menu brief and what the HUD counts down, in the order of the enumeration.</summary>
    private static readonly (string Title, string Brief, string Remaining)[] Texts =
    [
        ("Targets", "Six boards from 25 to 300 m. Nobody shoots back.", "Boards left"),
        ("Moving targets", "Five figures on rails from 50 to 250 m.", "Figures left"),
        ("Steel course", "Ring six steel plates, 100 to 600 m, against the clock.", "Plates left"),
        ("Soldiers", "Three patrols that shoot back, and a zombie.", "Soldiers left"),
    ];

    public static IReadOnlyList<RangeDrill> All { get; } = Enum.GetValues<RangeDrill>();

    public static string Title(RangeDrill drill) => Texts[(int)drill].Title;

    public static string Brief(RangeDrill drill) => Texts[(int)drill].Brief;

    public static string Remaining(RangeDrill drill) => Texts[(int)drill].Remaining;

    public static string BestTimeKey(RangeDrill drill) => BestTimeKeyPrefix + ((int)drill).ToString(CultureInfo.InvariantCulture);
}
