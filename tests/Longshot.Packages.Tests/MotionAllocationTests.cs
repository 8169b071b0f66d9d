using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests;

[Collection(Allocations.Collection)]
public sealed class MotionAllocationTests
{
    private const int Windows = Allocations.Windows + 1;

    [Fact]
    public void Reloads_bolt_cycles_hit_reactions_falls_and_blasts_allocate_nothing_once_warm()
    {
        var soldiers = new SoldierAi[Windows];
        using var range = RangeFixture.Create(
            scene =>
            {
                for (var i = 0; i < Windows; i++)
                {
                    // Blind, so that they stand still and never shoot the player down while the frames are counted.
                    soldiers[i] = SoldierBuilder.Build(scene, $"Soldier {i}", new Vector3((i * 4f) - 10f, 0f, -25f), 180f);
                    soldiers[i].SightRange = 0f;
                }
            },
            11);
        var weapon = range.Weapons.CurrentWeapon!;
        var next = 0;

        // The first round makes what is made once: the blast and its shades, the sounds, the JIT's work.
        Fight(range, weapon, soldiers[next++]);
        var allocated = Allocations.Fewest(() => Fight(range, weapon, soldiers[next++]));

        Assert.Equal(0, allocated);
        Assert.True(soldiers.Take(next).All(soldier => soldier.HasFallen));
    }

    /// <summary>A reload to its end, a shot and its bolt, a stagger and then the death of <paramref name="soldier"/>, and a blast until it is gone.</summary>
    private static void Fight(RangeFixture range, Weapon weapon, SoldierAi soldier)
    {
        range.Audio.Played.Clear();
        weapon.LoadedRounds = 1;
        weapon.CarriedAmmo = weapon.Data.MagazineSize;
        range.World.Input.TapKey(Key.R);
        range.Seconds(weapon.Data.ReloadTime + 0.1f);
        range.Fire();
        range.Seconds(weapon.Data.FireInterval + 0.1f);

        var shooter = range.Rig.Root.Transform.Position;
        soldier.Health!.DamageDetailed(40f, "Chest", shooter, "Player");
        range.Seconds(HitReactions.StaggerSeconds);
        soldier.Health.DamageDetailed(500f, "Chest", shooter, "Player");
        range.Seconds(SoldierAi.FallSeconds + 0.1f);

        BlastEffect.Spawn(range.World, new Vector3(40f, 0f, -40f), radius: 8f);
        range.Seconds(BlastEffect.LifeSeconds + 0.1f);
    }
}
