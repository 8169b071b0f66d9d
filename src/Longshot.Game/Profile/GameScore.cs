using Longshot.Game.Services;

namespace Longshot.Game.Profile;

/// <summary>The career statistics service: one update for each shooting statistic, by the career's one rule each.</summary>
public sealed class GameScore : SingleService<GameScore>
{
    public void updateEnemyKillShot(int enemyKillShot) => CareerStatistics.AddKills(World.Prefs, enemyKillShot);

    public void updateEnemyKillHeadShot(int enemyKillHeadShot) => CareerStatistics.AddHeadShots(World.Prefs, enemyKillHeadShot);

    public void updateShotAccuracy(float accuracy) => CareerStatistics.AddAccuracySample(World.Prefs, accuracy);

    public void updateLongestShot(float shot) => CareerStatistics.OfferLongestShot(World.Prefs, shot);
}
