using Longshot.Engine;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Packages.Level;

namespace Longshot.Game.Level;

/// <summary>
/// Writes the level's kills into the profile where the design keeps them: the per-level counters and the
/// longest shot at each kill, the career totals and the accuracy at completion. The counts themselves are
/// the tally's; the store is written, never read back as working memory.
/// </summary>
internal sealed class CareerRecord(PreferenceStore prefs)
{
    /// <summary>A new level: its counters start at 0, also after a restart.</summary>
    public void StartLevel()
    {
        prefs.SetInt(StaticKey.LevelKillShot, 0);
        prefs.SetInt(StaticKey.LevelHeadShot, 0);
    }

    public void Counted(KillReport kill, KillTally tally)
    {
        if (!kill.ByPlayer)
        {
            return;
        }

        if (kill.IsHeadShot)
        {
            prefs.SetInt(StaticKey.LevelHeadShot, tally.HeadShots);
        }

        prefs.SetInt(StaticKey.LevelKillShot, tally.Kills);
        OfferLongestShot(kill.Distance);
    }

    public void AddKills(KillTally tally) => CareerStatistics.AddKills(prefs, tally.Kills);

    public void AddHeadShots(KillTally tally) => CareerStatistics.AddHeadShots(prefs, tally.HeadShots);

    public void UpdateAccuracy(float bulletsLeft, float totalBullets, int totalEnemy) =>
        CareerStatistics.AddAccuracySample(prefs, Payout.AccuracySample(bulletsLeft, totalBullets, totalEnemy));

    public void OfferLongestShot(float shot) => CareerStatistics.OfferLongestShot(prefs, shot);
}
