/*
 * Plays the range and its bench variant in a test world and checks what they hold, how a head shot
 * is reported, how a death restarts the scene and whether a steady fight allocates memory. Range
 * creates the world with a fixed seed, registers the scenes, loads one by name and steps two
 * frames, so a test can look up objects at once. The allocation test passes ReusedVoiceAudio as
 * the sound output, so that playing a sound creates no voice, and uses FightFor to keep the player
 * alive while it measures.
 */
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.Input;
using Longshot.Game.Actors;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Tests.Scenes;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which keeps the other tests of this
/// collection out of the allocation figures.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class RangeSceneTests
{
    [Fact]
    public void The_range_holds_the_rig_three_soldiers_the_zombie_and_its_target_and_the_full_weapon_order()
    {
        using var world = Range(RangeScene.Name);
        var weapons = world.FindComponent<WeaponManager>()!;
        var soldiers = new List<SoldierAi>();
        world.FindComponents(soldiers);

        Assert.Equal(3, soldiers.Count);
        Assert.NotNull(world.Find("Player/FPS Weapons"));
        Assert.NotNull(world.Find("Player/FPS Camera/Main Camera"));
        Assert.NotNull(world.Find("Player/FPS Camera/Weapon Camera"));
        Assert.NotNull(world.Find("Player/FPS Player"));
        Assert.NotNull(world.Find(ZombieAI.TargetName));
        Assert.All(weapons.WeaponOrder, slot => Assert.True(slot.GetComponent<Weapon>()!.HaveWeapon));
        // With each slot filled, the weapon in hand must still be the first-run primary and not
        // simply the first or last of the order.
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, weapons.CurrentWeaponIndex);
        Assert.Equal(3, world.FindComponent<RangeController>()!.TotalEnemyCount);
    }

    [Fact]
    public void The_bench_range_places_twelve_soldiers()
    {
        using var world = Range(RangeScene.BenchName);
        var soldiers = new List<SoldierAi>();
        world.FindComponents(soldiers);
        Assert.Equal(12, soldiers.Count);
    }

    [Fact]
    public void A_head_shot_kill_reaches_the_kill_feed_and_the_pop_up()
    {
        using var world = Range(RangeScene.Name);
        var look = world.FindComponent<MouseLook>()!;
        world.Steps(30);
        // The scope is raised and the breath held for 40 frames before aiming, since aiming
        // earlier would let the rig's movement carry the shot off the head.
        world.Input.TapMouseButton(MouseButton.Right);
        world.Input.SetKey(Key.LeftShift, true);
        world.Steps(40);
        Assert.True(look.AimAt("Soldier 45/Body/NeckHead"));
        world.Click();

        var controller = world.FindComponent<RangeController>()!;
        // The feed is read with no further steps, so the kill must have been reported by the time
        // Click returns.
        var line = Assert.Single(controller.KillFeed);
        // The line starts with the body part that was hit and a distance whose first digit is 4,
        // and ends with the unit and the shooter's name.
        Assert.StartsWith("NeckHead  4", line, StringComparison.Ordinal);
        Assert.EndsWith("m  Player", line, StringComparison.Ordinal);
        Assert.Equal(line, world.Find("Range HUD/Kill Feed Panel/Kill Feed")!.GetComponent<Engine.UI.Label>()!.Text);
        Assert.True(world.Find("Range HUD/HitAnalyser/Head Shot Popup")!.ActiveSelf);
        Assert.Equal(2, controller.TotalEnemyCount);
        Assert.Equal(1, controller.HeadShots);

        world.Steps(100);
        Assert.Null(world.Find("Range HUD/HitAnalyser/Head Shot Popup"));
    }

    [Fact]
    public void Dying_on_the_range_restarts_it()
    {
        using var world = Range(RangeScene.Name);
        var player = world.FindComponent<FpsPlayer>()!;
        player.ApplyDamage(1000f);
        // Sums the fall and the restart delay, and adds 0.1 s so that the reload has happened when
        // the player is looked up again.
        world.StepSeconds(FpsPlayer.DeathFallSeconds + RangeController.RestartSeconds + 0.1f);

        var fresh = world.FindComponent<FpsPlayer>()!;
        Assert.NotSame(player, fresh);
        Assert.Equal(fresh.MaximumHitPoints, fresh.HitPoints);
        Assert.Equal(RangeScene.Name, world.Scenes.ActiveSceneName);
        // The world's hooks outlive a scene, so they must have been replaced by the controller of
        // the reloaded range.
        Assert.Same(world.FindComponent<RangeController>(), world.Instances.Get<ILevelHooks>());
    }

    [Fact]
    public void A_steady_fight_in_the_bench_range_allocates_nothing_but_sound_voices()
    {
        // One reused voice: the audio outputs make a voice per sound played, which this test leaves out.
        using var world = Range(RangeScene.BenchName, new ReusedVoiceAudio());
        var player = world.FindComponent<FpsPlayer>()!;
        var soldiers = new List<SoldierAi>();
        world.FindComponents(soldiers);

        // Long enough for every soldier to see and shoot and for the zombie to reach its target and attack.
        FightFor(world, player, 1500);
        // Measured only after the 1500 frames above, so that buffers and lists which grow early in
        // the fight are not counted.
        var allocated = Allocations.Fewest(() => FightFor(world, player, 600));
        // A separate stretch proves that the soldiers are still shooting. Zero bytes from an idle
        // scene would say nothing about the fight.
        var shotsBefore = ShotsFired(soldiers);
        FightFor(world, player, 600);

        Assert.True(ShotsFired(soldiers) - shotsBefore > 10, "the soldiers should keep shooting");
        Assert.Equal(0, allocated);
    }

    /// <summary>Steps with the player topped up to full health, so that the range never restarts.</summary>
    private static void FightFor(World world, FpsPlayer player, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            // Restored after each step, so damage never carries over from one frame to the next.
            player.HitPoints = player.MaximumHitPoints;
        }
    }

    private static int ShotsFired(List<SoldierAi> soldiers)
    {
        var shots = 0;
        foreach (var soldier in soldiers)
        {
            shots += soldier.ShotsFired;
        }

        return shots;
    }

    /// <summary>
    /// Leaving out the audio passes null on to TestWorlds. The caller must dispose of the returned
    /// world.
    /// </summary>
    private static World Range(string scene, IAudioOutput? audio = null)
    {
        var world = TestWorlds.New(seed: 3, audio: audio);
        RangeScene.Register(world.Scenes, TestWorld.Content.Weapons.WeaponOrder());
        world.Scenes.Load(scene);
        world.Steps(2);
        return world;
    }

    /// <summary>
    /// Output and voice in one object, so that a sound costs no allocation.
    /// </summary>
    private sealed class ReusedVoiceAudio : IAudioOutput, IAudioVoice
    {
        public bool IsAudible => false;

        /// <summary>
        /// Null until the first call of Play, which sets it.
        /// </summary>
        public AudioClip Clip { get; private set; } = null!;

        public bool Loop => false;

        public float Volume { get; set; }

        /// <summary>
        /// Reports each sound as over at once, so nothing that waits for a voice to end is held up
        /// by this one.
        /// </summary>
        public bool IsPlaying => false;

        /// <summary>
        /// Callers all receive this same instance, so Clip is the last clip played by anyone. The
        /// volume and loop arguments are dropped: Loop stays false, and Volume changes only through
        /// its setter.
        /// </summary>
        public IAudioVoice Play(AudioClip clip, float volume, bool loop)
        {
            Clip = clip;
            return this;
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop()
        {
        }
    }
}
