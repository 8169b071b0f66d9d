/*
 * Runs a single zombie in a small level to check how its death is reported and when its swipe does
 * damage. Level builds the scene with the real LevelEnemies code but puts recorders at both ends:
 * RecordingHooks stores each reported kill, and StandInPlayer adds up the damage it takes. The
 * tests act on the world, step it, then read those two.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Actors;
using Longshot.Game.Content;
using Longshot.Game.Level;
using Longshot.Game.Scenes.Stories;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Tests.Stories;

/// <summary>The story zombies: their deaths reach the level like a soldier's, and their swipes hurt a player in reach.</summary>
public sealed class StoryEnemyTests
{
    [Fact]
    public void A_zombie_killed_in_a_level_reports_one_death_to_the_level_with_the_distance_from_the_player()
    {
        using var world = Level(playerAt: new Vector3(0f, 1.6f, 30f), out var hooks, out var player);
        var zombie = world.Find("Level/LevelEnemy/Zombie 1")!.GetComponent<DamageableCharacter>()!;
        // The 0.5 matches the alertness Level gives the zombie; change both together.
        Assert.Equal(LevelEnemies.ZombieHitPoints(0.5f), zombie.HitPoints);

        // All three hits land before the world steps, and the level must still hear of one death
        // only.
        zombie.ApplyDamage(90f);
        zombie.ApplyDamage(90f);
        zombie.ApplyDamage(90f);
        world.Steps(1);

        var death = Assert.Single(hooks.Deaths);
        // ApplyDamage was given just an amount, so there is no body part to report.
        Assert.Null(death.HitBody);
        // Measured from the player's head, not the feet: with the zombie at the origin, 30 along
        // and 1.6 up give about 30.04.
        Assert.Equal(Vector3.Distance(player.HeadPosition, zombie.Transform.Position), death.Distance, 3);
        Assert.Equal("Player", death.KillBy);
        Assert.False(zombie.GetComponent<ZombieAI>()!.Enabled);
    }

    [Theory]
    [InlineData(1.5f, 12f)]
    [InlineData(6f, 0f)]
    public void A_zombie_swipe_hurts_only_a_player_within_reach(float playerDistance, float expectedDamage)
    {
        using var world = Level(playerAt: new Vector3(0f, 1.6f, playerDistance), out _, out var player);
        // ZombieAI's named target stays 1.5 away in both rows and only the player's head moves.
        // The row at 6 thus shows that damage depends on the player's own distance.
        world.FindRoot(ZombieAI.TargetName)!.Transform.Position = new Vector3(0f, 0f, 1.5f);

        // The first attack check runs at once; the swipe lands 0.36 s into the attack.
        world.Steps(40);

        // This is the sum over all 40 steps, so a second swipe in that time would fail the first
        // row.
        Assert.Equal(expectedDamage, player.Damage);
    }

    private static World Level(Vector3 playerAt, out RecordingHooks hooks, out StandInPlayer player)
    {
        // A lambda cannot use out parameters, so the scene callback fills locals that are handed
        // out once WithScene has returned.
        RecordingHooks? madeHooks = null;
        var madePlayer = new StandInPlayer { HeadPosition = playerAt };
        var world = TestWorlds.WithScene(
            scene =>
            {
                var level = scene.CreateObject("Level");
                LevelEnemies.Build(scene, scene.CreateObject(LevelSetup.LevelEnemyName, level), [
                    new EnemyContent { Kind = EnemyKind.Zombie, Position = new PointContent { X = 0f, Y = 0f, Z = 0f }, Heading = 180f, Patrol = [], Alertness = 0.5f },
                ], SoldierLook.Olive);
                madeHooks = scene.CreateObject(LevelHooks.ControllerObjectName).AddComponent<RecordingHooks>();
                scene.CreateObject(ZombieAI.TargetName).Transform.Position = new Vector3(0f, 0f, 1.5f);
            },
            TestWorld.FrameTime,
            prepare: w => w.Instances.TryPublish<ICombatTarget>(madePlayer));
        hooks = madeHooks!;
        player = madePlayer;
        return world;
    }

    private sealed class RecordingHooks : Script, ILevelHooks
    {
        public List<(string? HitBody, float Distance, string? KillBy)> Deaths { get; } = [];

        public void EnemyDied(KillReport kill) => Deaths.Add((kill.HitPart, kill.Distance, kill.KillerName));

        /// <summary>
        /// Publishing itself as the world's ILevelHooks is what lets the enemies' death reports
        /// reach this recorder.
        /// </summary>
        protected override void OnCreate() => World.Instances.Publish<ILevelHooks>(this);

        public void LevelFaild()
        {
        }
    }

    private sealed class StandInPlayer : ICombatTarget
    {
        public float Damage { get; private set; }

        /// <summary>
        /// Stays true whatever the damage, so Damage keeps adding up and no death of the player
        /// cuts an attack short.
        /// </summary>
        public bool IsAlive => true;

        public Vector3 HeadPosition { get; init; }

        public Vector3 AimPoint => HeadPosition - new Vector3(0f, 0.5f, 0f);

        public float Exposure => 1f;

        public void TakeDamage(float amount, Vector3 from) => Damage += amount;
    }
}
