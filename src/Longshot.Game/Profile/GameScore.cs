using Longshot.Game.Services;

namespace Longshot.Game.Profile;

/// <summary>The career statistics service: one update for each shooting statistic.</summary>
public sealed class GameScore : SingleService<GameScore>
{
    public void updateEnemyKillShot(int enemyKillShot) => AddTo(StaticKey.TotalEnemyKillShot, enemyKillShot);

    public void updateEnemyKillHeadShot(int enemyKillHeadShot) => AddTo(StaticKey.TotalEnemyKillHeadShot, enemyKillHeadShot);

    /// <summary>Halves the way to each new sample, so older samples weigh less and less.</summary>
    public void updateShotAccuracy(float accuracy)
    {
        var stored = World.Prefs.GetFloat(StaticKey.ShotAccuracy, 0f);
        World.Prefs.SetFloat(StaticKey.ShotAccuracy, (stored + accuracy) * 0.5f);
    }

    public void updateLongestShot(float shot)
    {
        if (shot > World.Prefs.GetFloat(StaticKey.LongestShot, 0f))
        {
            World.Prefs.SetFloat(StaticKey.LongestShot, shot);
        }
    }

    private void AddTo(string key, int amount) => World.Prefs.AddInt(key, amount);
}
