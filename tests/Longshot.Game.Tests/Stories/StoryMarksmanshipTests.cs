using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Game.Level;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Stories;

/// <summary>
/// Every enemy of every story level can be shot from the player's start with the rifle a new player owns:
/// a bullet aimed at its head or chest reaches one of its own hit boxes before anything else, straight and
/// (with the standard ballistics' drop, held over for the distance) along the bullet's curve.
/// </summary>
public sealed class StoryMarksmanshipTests
{
    private const float NearestShot = 40f;
    private const float FarthestShot = 400f;

    public static TheoryData<string> StoryScenes => new(TestWorld.Content.Stories.Stories.Select(story => story.Scene));

    private static WeaponData FirstRunRifle => TestWeapons.Order[StandardWeapons.FirstRunPrimarySlot];

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void Every_enemy_can_be_hit_at_its_spawn_point_from_the_firing_position_within_the_first_rifles_range(string sceneName)
    {
        var faults = new List<string>();
        foreach (var (level, eye, enemy, name) in Enemies(sceneName))
        {
            var distance = Vector3.Distance(eye, enemy.Transform.Position);
            if (distance is < NearestShot or > FarthestShot || distance > FirstRunRifle.Range)
            {
                faults.Add($"{sceneName} | {level} | {name} | {distance:0} m away, outside {NearestShot:0} to {MathF.Min(FarthestShot, FirstRunRifle.Range):0} m");
            }

            if (StraightShot(enemy, eye) is { } blocker)
            {
                faults.Add($"{sceneName} | {level} | {name} | at {enemy.Transform.Position}: neither head nor chest can be hit, {blocker} is in the way");
            }
        }

        Assert.True(faults.Count == 0, "scene | level | enemy | fault" + Environment.NewLine + string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void A_held_over_shot_with_drop_is_not_stopped_by_cover_short_of_every_enemy(string sceneName)
    {
        var rifle = FirstRunRifle;
        var table = Trajectory.Table(rifle, Weapon.DefaultZeroDistance, 0f, FarthestShot + 20f, 1f);
        var zeroAngle = Trajectory.ZeroAngle(rifle, Weapon.DefaultZeroDistance);
        var faults = new List<string>();
        foreach (var (level, eye, enemy, name) in Enemies(sceneName))
        {
            // Fair play lets a lip of cover catch a chest shot's curve as long as the head can still be taken.
            var blocker = CurvedShot(enemy, eye, AimPoints(enemy).Chest, table, zeroAngle, rifle);
            if (blocker is not null && CurvedShot(enemy, eye, AimPoints(enemy).Head, table, zeroAngle, rifle) is { } headBlocker)
            {
                faults.Add($"{sceneName} | {level} | {name} | at {enemy.Transform.Position}: a dropping bullet stops at {blocker} (chest) and {headBlocker} (head)");
            }
        }

        Assert.True(faults.Count == 0, "scene | level | enemy | fault" + Environment.NewLine + string.Join(Environment.NewLine, faults));
    }

    /// <summary>Each enemy of each playable level of the scene, its level shown, with the standing eye at the start.</summary>
    private static IEnumerable<(string Level, Vector3 Eye, SceneObject Enemy, string Name)> Enemies(string sceneName)
    {
        using var game = TestWorld.Game();
        game.World.Scenes.Load(sceneName);
        game.Step();
        var levels = game.World.FindRoot(LevelSetup.AllLevelsName)!;
        for (var l = 1; l < levels.ChildCount; l++)
        {
            var level = levels.GetChild(l);
            foreach (var other in levels.Children)
            {
                other.SetActive(other == level);
            }

            var eye = level.FindChild(LevelSetup.PlayerPositionName)!.Transform.Position + new Vector3(0f, Stances.EyeHeight(PlayerStance.Standing), 0f);
            var enemies = level.FindChild(LevelSetup.LevelEnemyName)!;
            for (var e = 0; e < enemies.ChildCount; e++)
            {
                yield return (level.Name, eye, enemies.GetChild(e), $"#{e} {enemies.GetChild(e).Name}");
            }
        }
    }

    /// <summary>Null when a straight ray at the head or the chest meets the enemy first; else what it met.</summary>
    private static string? StraightShot(SceneObject enemy, Vector3 eye)
    {
        var world = enemy.World;
        string? blocker = null;
        foreach (var target in new[] { AimPoints(enemy).Head, AimPoints(enemy).Chest })
        {
            var line = target - eye;
            if (world.Physics.Raycast(eye, Vector3.Normalize(line), line.Length() + 2f, CombatLayers.Bullets, out var hit) && IsPartOf(hit.Collider, enemy))
            {
                return null;
            }

            blocker ??= hit.Collider is null ? "nothing (a miss)" : $"{hit.Collider.Object.Path} at {hit.Point}";
        }

        return blocker;
    }

    /// <summary>
    /// Null when the bullet, launched at the rifle's zero angle above a line of sight held over <paramref name="target"/>
    /// by the drop at its distance, flies into the enemy; else what it met. The same point-mass steps and
    /// segment sweeps as the game's bullets.
    /// </summary>
    private static string? CurvedShot(SceneObject enemy, Vector3 eye, Vector3 target, IReadOnlyList<TrajectoryPoint> table, float zeroAngle, WeaponData rifle)
    {
        var world = enemy.World;
        var distance = Vector3.Distance(eye, target);
        var drop = table[Math.Min((int)MathF.Round(distance), table.Count - 1)].Drop;
        var sight = Vector3.Normalize(target + new Vector3(0f, drop, 0f) - eye);
        var velocity = Elevate(sight, zeroAngle) * rifle.MuzzleVelocity;
        var position = eye;
        var form = BulletForm.Of(rifle);
        for (var age = 0f; age < Projectiles.Lifetime && Vector3.Distance(position, eye) < rifle.Range; age += PointMass.SubStep)
        {
            var from = position;
            PointMass.Step(form, ref position, ref velocity, Vector3.Zero, PointMass.SubStep);
            var segment = position - from;
            if (world.Physics.Raycast(from, Vector3.Normalize(segment), segment.Length(), CombatLayers.Bullets, out var hit))
            {
                return IsPartOf(hit.Collider, enemy) ? null : $"{hit.Collider.Object.Path} at {hit.Point}";
            }
        }

        return "nothing (a miss)";
    }

    private static Vector3 Elevate(Vector3 direction, float radians) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitY)), radians));

    /// <summary>A soldier's head and chest hit boxes; a zombie's one box, high and at the middle.</summary>
    private static (Vector3 Head, Vector3 Chest) AimPoints(SceneObject enemy)
    {
        var boxes = HitBoxes(enemy);
        var head = boxes.Find(box => box.Object.Name == HitBox.NeckHead);
        var chest = boxes.Find(box => box.Object.Name == "Chest");
        if (head is not null && chest is not null)
        {
            return (head.WorldBounds.Center, chest.WorldBounds.Center);
        }

        var body = boxes.Single().WorldBounds;
        return (new Vector3(body.Center.X, body.Max.Y - 0.2f, body.Center.Z), body.Center + new Vector3(0f, 0.25f, 0f));
    }

    private static bool IsPartOf(Collider collider, SceneObject enemy) => HitBoxes(enemy).Contains(collider);

    private static List<Collider> HitBoxes(SceneObject enemy)
    {
        var colliders = new List<Collider>();
        enemy.GetComponentsInChildren(colliders);
        colliders.RemoveAll(collider => collider.Layer != CombatLayers.HitBoxes);
        return colliders;
    }
}
