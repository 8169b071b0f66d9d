using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Actors;
using Longshot.Game.Content;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Scenes.Stories;

/// <summary>
/// Places a level's enemies under its "LevelEnemy" object, one child each: soldiers from the enemy
/// package, tuned by their alertness, and the game's zombies, whose deaths the scene reports to the level.
/// </summary>
internal static class LevelEnemies
{
    public static void Build(Scene scene, SceneObject levelEnemy, IReadOnlyList<EnemyContent> enemies, SoldierLook look)
    {
        var soldiers = 0;
        var zombies = 0;
        foreach (var enemy in enemies)
        {
            var feet = Props.ToVector(enemy.Position);
            if (enemy.Kind == EnemyKind.Soldier)
            {
                Soldier(scene, levelEnemy, $"Soldier {++soldiers}", feet, enemy, look);
            }
            else
            {
                Zombie(scene, levelEnemy, $"Zombie {++zombies}", feet, enemy);
            }
        }
    }

    /// <summary>
    /// Alertness 0 is a sleepy guard that sees 80 m and shoots wide; 1 a keen one that sees 250 m, reacts fast
    /// and hits. At a sniper's distances rifle fire is poor (the chance halves every 35 m), so a player in cover
    /// who keeps firing wins, and one who stands in the open long under several rifles does not.
    /// </summary>
    public static void Tune(SoldierAi soldier, float alertness)
    {
        soldier.SightRange = 80f + (170f * alertness);
        soldier.ViewAngle = 90f + (60f * alertness);
        soldier.ReactionTime = 2.4f - (1.4f * alertness);
        soldier.HitChance = 0.2f + (0.3f * alertness);
        soldier.HalfChanceDistance = 25f;
        soldier.Damage = 4f + (3f * alertness);
        soldier.GiveUpSeconds = 5f + (10f * alertness);
    }

    /// <summary>Alertness 0 gives a zombie 80 hit points, 1 gives it 200.</summary>
    public static float ZombieHitPoints(float alertness) => 80f + (120f * alertness);

    private static void Soldier(Scene scene, SceneObject parent, string name, Vector3 feet, EnemyContent enemy, SoldierLook look)
    {
        Vector3[] patrol = enemy.Patrol.Count == 0 ? [] : [feet, .. enemy.Patrol.Select(Props.ToVector)];
        var soldier = SoldierBuilder.Build(scene, name, feet, enemy.Heading, look, patrol);
        soldier.Object.SetParent(parent);
        Tune(soldier, enemy.Alertness);
    }

    private static void Zombie(Scene scene, SceneObject parent, string name, Vector3 feet, EnemyContent enemy)
    {
        var zombie = ZombieBuilder.Build(scene, name, feet, enemy.Heading, parent);
        var damage = zombie.GetComponent<DamageableCharacter>()!;
        damage.HitPoints = ZombieHitPoints(enemy.Alertness);

        // The zombie tells the level nothing itself; its scene reports the death like a soldier's.
        damage.Died += () =>
        {
            var distance = zombie.World.Instances.Get<ICombatTarget>() is { } player ? Vector3.Distance(player.HeadPosition, zombie.Transform.Position) : 0f;
            zombie.World.Instances.Get<ILevelHooks>()?.EnemyDied(new KillReport(null, distance, KillerKind.Player));
        };
    }
}
