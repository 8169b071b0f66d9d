/*
 * Checks the two stages of BulletCameraRule without a running level. MayFollow decides from the
 * choice, the scope and the held state, before a shot's path is known; Follows also takes the
 * forecast and the number of enemies left. The table of cases runs through both, so a followed
 * shot that MayFollow would have refused fails the test. Further tests cover a bullet that strikes
 * nothing and targets that fall without a hit box.
 */
using System.Numerics;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level.Rules;

/// <summary>Which shots the bullet camera follows, by distance, weapon, lethality, the player's choice and the level's state.</summary>
public sealed class BulletCameraRuleTests
{
    private const BulletCameraMode Off = BulletCameraMode.Off;
    /// <summary>
    /// Needs one enemy left, counted before the struck one falls: with 1 left the shot is followed,
    /// with 2 it is not. The hit box must be an enemy's too, unless fellsTarget is passed.
    /// </summary>
    private const BulletCameraMode Last = BulletCameraMode.LastKill;
    /// <summary>
    /// Ignores how many enemies are left and whether an enemy's hit box was struck; a lethal scoped
    /// shot from 150 m on is enough.
    /// </summary>
    private const BulletCameraMode Every = BulletCameraMode.EveryLongKill;

    /// <summary>A case: the choice, a scoped weapon, the level held (paused, decided, kept away), metres, a kill, an enemy's hit box struck, enemies alive; followed.</summary>
    public static TheoryData<string, BulletCameraMode, bool, bool, float, bool, bool, int, bool> Cases => new()
    {
        { "a long scoped kill", Every, true, false, 300f, true, true, 3, true },
        { "exactly 150 m", Every, true, false, 150f, true, true, 3, true },
        { "just short of 150 m", Every, true, false, 149.9f, true, true, 3, false },
        { "an open sight", Every, false, false, 300f, true, true, 3, false },
        { "a wound, not a kill", Every, true, false, 300f, false, true, 3, false },
        { "held: paused or decided", Every, true, true, 300f, true, true, 3, false },
        { "turned off", Off, true, false, 300f, true, true, 1, false },
        { "the last enemy", Last, true, false, 300f, true, true, 1, true },
        { "the last enemy, but short", Last, true, false, 120f, true, true, 1, false },
        { "the last enemy, held", Last, true, true, 300f, true, true, 1, false },
        { "an enemy with others left", Last, true, false, 300f, true, true, 2, false },
        { "a kill that is no enemy, every kill", Every, true, false, 300f, true, false, 3, true },
        { "a kill that is no enemy, last kill", Last, true, false, 300f, true, false, 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_camera_follows_a_scoped_kill_of_150_m_or_more_as_the_choice_allows(
        string shot, BulletCameraMode mode, bool scoped, bool held, float distance, bool kills, bool enemy, int enemiesLeft, bool followed)
    {
        // The hit box stands for "an enemy was struck" and is null otherwise, independently of the
        // kill flag, so a kill that is no enemy can be told apart.
        var forecast = new ShotForecast(true, new Vector3(0f, 0f, -distance), null, distance, distance / 800f, enemy ? HitBox.NeckHead : null, kills);

        // Compared inside Assert.True so that a failure prints the name of the shot.
        Assert.True(followed == BulletCameraRule.Follows(mode, scoped, held, forecast, enemiesLeft), shot);
        // Only what may be followed is worth flying ahead.
        Assert.True(!followed || BulletCameraRule.MayFollow(mode, scoped, held), shot);
    }

    [Fact]
    public void A_bullet_that_strikes_nothing_is_never_followed()
    {
        // Distance, scope, mode and enemy count would all allow this shot; the missing strike
        // alone has to refuse it.
        var lost = new ShotForecast(false, new Vector3(0f, 0f, -900f), null, 900f, 1.4f, null, false);

        Assert.False(BulletCameraRule.Follows(Every, scoped: true, held: false, lost, enemiesLeft: 1));
    }

    /// <summary>
    /// Distance and lethality are absent because they come out of the flight itself. Each refused
    /// row has one reason: turned off, an open sight, or the level held.
    /// </summary>
    [Theory]
    [InlineData(Off, true, false, false)]
    [InlineData(Last, true, false, true)]
    [InlineData(Every, false, false, false)]
    [InlineData(Every, true, true, false)]
    public void Only_a_shot_that_may_be_followed_is_flown_ahead(BulletCameraMode mode, bool scoped, bool held, bool flown) =>
        Assert.Equal(flown, BulletCameraRule.MayFollow(mode, scoped, held));

    /// <summary>A drill's standing target struck: no hit points, no hit box, yet it falls as an enemy would.</summary>
    [Theory]
    [InlineData("the last target, far", Last, 300f, 1, true)]
    [InlineData("a target with others left", Last, 300f, 2, false)]
    [InlineData("every far target", Every, 300f, 4, true)]
    [InlineData("a near target", Every, 120f, 4, false)]
    [InlineData("turned off", Off, 300f, 1, false)]
    public void A_drill_target_that_falls_counts_as_a_kill(string shot, BulletCameraMode mode, float distance, int targetsLeft, bool followed)
    {
        // Kills is false and the hit box null, so the forecast alone gives no reason to follow;
        // fellsTarget has to supply it.
        var strike = new ShotForecast(true, new Vector3(0f, 0f, -distance), null, distance, distance / 800f, null, Kills: false);

        Assert.True(followed == BulletCameraRule.Follows(mode, scoped: true, held: false, strike, targetsLeft, fellsTarget: true), shot);
        // The same strike without fellsTarget is refused in every row, which shows that the flag
        // made the difference.
        Assert.False(BulletCameraRule.Follows(mode, scoped: true, held: false, strike, targetsLeft), shot);
    }
}
