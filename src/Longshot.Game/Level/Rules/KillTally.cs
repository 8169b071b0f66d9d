using Longshot.Packages.Level;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// The kill accounting of one level, which owns its counts: the enemies still to kill, the player's kills
/// and head shots, and whether a body kill has been seen. Each death is counted once and told to the
/// listeners (<see cref="Counted"/>); the death that leaves no counted enemy also raises <see cref="Cleared"/>,
/// as often as the count stays at 0 or below (the end sequence takes the first).
/// </summary>
public sealed class KillTally
{
    /// <summary>The enemies the level started with.</summary>
    public int Enemies { get; set; }

    /// <summary>The enemies still to kill; more deaths than were counted leave it below zero.</summary>
    public int EnemiesLeft { get; set; }

    /// <summary>The player's kills in this level, grenades not included.</summary>
    public int Kills { get; private set; }

    /// <summary>The player's head-shot kills in this level.</summary>
    public int HeadShots { get; set; }

    /// <summary>True once the player killed with a shot that was not a head shot.</summary>
    public bool BodyKillSeen { get; set; }

    public bool IsCleared => EnemiesLeft <= 0;

    /// <summary>A death was counted, with its report.</summary>
    public event Action<KillReport>? Counted;

    /// <summary>A death left no counted enemy, with the report of the death that did it.</summary>
    public event Action<KillReport>? Cleared;

    /// <summary>A new level: <paramref name="enemies"/> more to kill and no kill counted yet.</summary>
    public void Start(int enemies)
    {
        Enemies = EnemiesLeft + enemies;
        EnemiesLeft = Enemies;
        Kills = 0;
        HeadShots = 0;
        BodyKillSeen = false;
    }

    /// <summary>Only the player's shots score; blasts and unrecorded deaths lower the count alone.</summary>
    public void Count(KillReport kill)
    {
        if (kill.ByPlayer)
        {
            Kills++;
            if (kill.IsHeadShot)
            {
                HeadShots++;
            }
            else
            {
                BodyKillSeen = true;
            }
        }

        EnemiesLeft--;
        Counted?.Invoke(kill);
        if (IsCleared)
        {
            Cleared?.Invoke(kill);
        }
    }

    /// <summary>The objective line: "{title} : Kill {n} More Enemey To Complete Level.".</summary>
    public static string ObjectiveLine(string levelTitle, int enemiesLeft) =>
        string.Concat(levelTitle, " : Kill ", enemiesLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), " More Enemey To Complete Level.");
}
