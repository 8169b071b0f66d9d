using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;

namespace Longshot.Game.Level;

/// <summary>
/// Kill accounting against the preference store: the level's kills and head shots, the longest shot, the
/// career roll-up at completion, and the enemy count that completes the level.
/// </summary>
internal sealed class LevelStatistics(GameController level)
{
    public const string HeadShotTitle = "Head Shot";
    public const int HeadShotScore = 100;

    public void EnemyDied(string? hitBody, float maximumDistance, string? killBy)
    {
        var kill = KillTally.Judge(hitBody, killBy);
        if (kill.ByPlayer)
        {
            if (kill.HeadShot)
            {
                LevelHeadShotAdd();
                level.HeadShotPopup?.OnSetHit(HeadShotTitle, HeadShotScore);
            }
            else
            {
                level.Firstfire = true;
            }

            LevelKillShotAdd();
            UpdateLongestShot(maximumDistance);
        }

        // Only what is shown: the feed names the player's kills, grenades included, and records nothing.
        if (KillLine.IsPlayers(killBy))
        {
            level.KillFeed?.Show(KillLineTexts.Of(hitBody, maximumDistance, killBy), kill.HeadShot);
        }

        level.TotalEnemyCount--;
        if (!KillTally.IsCleared(level.TotalEnemyCount))
        {
            return;
        }

        // The last kill, when it is a head shot, is worth watching: the action camera flies to it.
        if (kill.HeadShot && level.Outcome.IsPlaying && !level.IsCompletionStarted)
        {
            level.RunActionCam();
        }

        level.LevelComplete();
    }

    public void UpdateEnemyKillShot() => Prefs.AddInt(StaticKey.TotalEnemyKillShot, Prefs.GetInt(StaticKey.LevelKillShot, 0));

    public void UpdateEnemyKillHeadShot() => Prefs.AddInt(StaticKey.TotalEnemyKillHeadShot, Prefs.GetInt(StaticKey.LevelHeadShot, 0));

    public void UpdateShotAccuracy()
    {
        var stored = Prefs.GetFloat(StaticKey.ShotAccuracy, 0f);
        Prefs.SetFloat(StaticKey.ShotAccuracy, Payout.Accuracy(stored, level.PlayerBulletsCounts(), level.totalBullets, level.TotalEnemy));
    }

    public void UpdateLongestShot(float shot)
    {
        if (float.IsFinite(shot) && Prefs.GetFloat(StaticKey.LongestShot, 0f) < shot)
        {
            Prefs.SetFloat(StaticKey.LongestShot, shot);
        }
    }

    private Engine.PreferenceStore Prefs => level.World.Prefs;

    private void LevelKillShotAdd() => Prefs.AddInt(StaticKey.LevelKillShot, 1);

    private void LevelHeadShotAdd()
    {
        Prefs.AddInt(StaticKey.LevelHeadShot, 1);
        level.headShotCurrentLevel = Prefs.GetInt(StaticKey.LevelHeadShot, 0);
    }
}
