/*
 * Plays the player's weapons in a simulated range and checks what happens to ammunition, timing,
 * switching, breath, sway and grenades. Each test but the first, which only reads the standard
 * weapon order, creates its own RangeFixture, so no state passes between tests. Input goes in
 * through the trigger helper, keys, the wheel or direct WeaponManager calls, and takes effect as
 * the fixture advances the world by frames or seconds. Waits are built from the game's own timing
 * constants with a small margin, so that a check lands clearly before or after the moment it is
 * about.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class WeaponTests
{
    [Fact]
    public void The_standard_order_has_the_slots_the_game_names()
    {
        var order = TestWeapons.Order;
        Assert.True(order.Count >= WeaponManager.MinimumSlots);
        Assert.Equal(WeaponKind.Grenade, order[StandardWeapons.GrenadeSlot].Kind);
        Assert.Equal(WeaponKind.BoltAction, order[StandardWeapons.FirstRunPrimarySlot].Kind);
        Assert.Equal(WeaponKind.SemiAutomatic, order[StandardWeapons.SemiAutomaticRifleSlot].Kind);
        Assert.Equal(WeaponKind.Melee, order[StandardWeapons.KnifeSlot].Kind);
        Assert.Contains(order, data => data.Kind == WeaponKind.Shotgun && data.Pellets > 1);
        Assert.Contains(order, data => data.Kind == WeaponKind.Automatic);
        Assert.True(order.Count(data => data.HasScope && data.Kind == WeaponKind.BoltAction) >= 3);
        // Aiming may never widen the spread. The weapon's name is the failure message, so the
        // offending entry can be found.
        Assert.All(order, data => Assert.True(data.ZoomedSpread <= data.HipSpread, data.Name));
    }

    [Fact]
    public void A_shot_spends_a_loaded_round_and_the_fire_interval_holds_the_next()
    {
        using var range = RangeFixture.Create();
        var weapon = range.Weapons.CurrentWeapon!;
        range.Fire();
        // This second pull comes inside the fire interval and must cost nothing, so one round is
        // gone after two pulls.
        range.Fire();
        Assert.Equal(weapon.Data.MagazineSize - 1, weapon.LoadedRounds);

        range.Seconds(weapon.Data.FireInterval);
        range.Fire();
        Assert.Equal(weapon.Data.MagazineSize - 2, weapon.LoadedRounds);
    }

    [Fact]
    public void A_reload_moves_carried_rounds_into_the_magazine_when_its_time_is_up()
    {
        using var range = RangeFixture.Create();
        var weapon = range.Weapons.CurrentWeapon!;
        // One loaded and three carried make four, so the whole stock goes in and the carried count
        // must reach exactly zero. The magazine has to hold at least four for this.
        weapon.LoadedRounds = 1;
        weapon.CarriedAmmo = 3;
        range.World.Input.TapKey(Key.R);
        // Stops 0.1 s before the end to show that rounds do not move early. The next 0.2 s passes
        // the end by 0.1 s.
        range.Seconds(weapon.Data.ReloadTime - 0.1f);
        Assert.True(weapon.IsReloading);
        Assert.Equal(1, weapon.LoadedRounds);

        range.Seconds(0.2f);
        Assert.False(weapon.IsReloading);
        Assert.Equal(4, weapon.LoadedRounds);
        Assert.Equal(0, weapon.CarriedAmmo);
    }

    [Fact]
    public void An_empty_weapon_reloads_at_the_trigger_and_clicks_dry_when_nothing_is_left()
    {
        using var range = RangeFixture.Create();
        var weapon = range.Weapons.CurrentWeapon!;
        weapon.LoadedRounds = 0;
        // Spare rounds are still carried here, so the pull starts a reload rather than a dry
        // click.
        range.Fire();
        Assert.True(weapon.IsReloading);

        range.Seconds(weapon.Data.ReloadTime + 0.1f);
        // The finished reload has refilled the magazine, so both counts must be emptied again to
        // reach the dry case.
        weapon.LoadedRounds = 0;
        weapon.CarriedAmmo = 0;
        range.Fire();
        Assert.False(weapon.IsReloading);
        Assert.Contains(Combat.CombatSounds.DryFire.Name, range.Audio.Played);
    }

    [Fact]
    public void Switching_hides_the_weapon_while_one_goes_down_and_the_next_comes_up()
    {
        // The arguments after the scene are the slots the player owns, with the first one in hand.
        using var range = RangeFixture.Create(null, StandardWeapons.FirstRunPrimarySlot, 1, StandardWeapons.SemiAutomaticRifleSlot);
        var weapons = range.Weapons;
        weapons.ZoomIn();
        range.World.Input.TapKey(Key.Digit1);
        range.Steps(1);

        // One frame after the key the weapon is already hidden and the scope gone, although the
        // switch has only begun.
        Assert.True(weapons.IsHidden);
        Assert.False(range.ScopeShown);
        // The index changes only once the old weapon is down, and the new one stays hidden until
        // it has been raised. The extra 0.02 s covers rounding to whole frames.
        range.Seconds(WeaponManager.LowerSeconds + 0.02f);
        Assert.Equal(1, weapons.CurrentWeaponIndex);
        Assert.True(weapons.IsHidden);
        range.Seconds(WeaponManager.RaiseSeconds + 0.02f);
        Assert.False(weapons.IsHidden);
        Assert.True(weapons.WeaponOrder[1].ActiveSelf);
        Assert.False(weapons.WeaponOrder[StandardWeapons.FirstRunPrimarySlot].ActiveSelf);

        range.World.Input.AddWheel(-1f);
        range.Seconds(0.6f);
        Assert.Equal(StandardWeapons.SemiAutomaticRifleSlot, weapons.CurrentWeaponIndex);
    }

    [Fact]
    public void Weapons_the_player_does_not_have_cannot_be_drawn()
    {
        using var range = RangeFixture.Create();
        // Slot 3 is not among the fixture's default weapons. The second that follows gives a
        // delayed switch time to show itself.
        range.Weapons.SelectWeapon(3);
        range.Seconds(1f);
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, range.Weapons.CurrentWeaponIndex);
    }

    [Fact]
    public void Held_breath_steadies_the_scope_for_a_few_seconds_then_has_to_be_caught()
    {
        using var range = RangeFixture.Create();
        range.Weapons.ZoomIn();
        range.World.Input.SetKey(Key.LeftShift, true);
        range.Steps(2);
        Assert.True(range.Weapons.IsHoldingBreath);

        range.Seconds(Breath.HoldSeconds + 0.1f);
        Assert.False(range.Weapons.IsHoldingBreath);
        // Shift is still down after the recovery time, yet the breath stays lost: holding the key
        // on does not start another.
        range.Seconds(Breath.RecoverSeconds + 0.5f);
        Assert.False(range.Weapons.IsHoldingBreath);

        // The release needs a frame of its own so that the next press is seen as a new one.
        range.World.Input.SetKey(Key.LeftShift, false);
        range.Steps(1);
        range.World.Input.SetKey(Key.LeftShift, true);
        range.Steps(2);
        Assert.True(range.Weapons.IsHoldingBreath);
    }

    [Fact]
    public void Sway_is_smaller_holding_breath_than_breathing()
    {
        using var range = RangeFixture.Create();
        range.Weapons.ZoomIn();
        var breathing = MaxSway(range, 120);
        range.World.Input.SetKey(Key.LeftShift, true);
        // Gives the sway 40 frames to settle before it is measured. These and the 120 measured
        // frames must fit into one held breath, or the peak would include ordinary breathing.
        range.Steps(40);
        var held = MaxSway(range, 120);

        // The floor shows that there is real sway to reduce. A breathing peak of 0.5 would then
        // allow less than 0.15 when held.
        Assert.True(breathing > 0.2f, $"breathing {breathing}");
        Assert.True(held < breathing * 0.3f, $"held {held}, breathing {breathing}");
    }

    [Fact]
    public void A_thrown_grenade_arcs_bounces_blows_up_after_its_fuse_and_is_thrown_again_as_new()
    {
        using var range = RangeFixture.Create(null, StandardWeapons.GrenadeSlot, StandardWeapons.FirstRunPrimarySlot);
        var grenades = range.Weapons.CurrentWeapon!;
        var before = grenades.CarriedAmmo;
        // The throw goes towards negative Z, so the distance flown is read below as a falling Z.
        range.Rig.Look.LookAt(new Vector3(0f, 1.65f, -10f));
        range.Fire();
        var thrown = range.World.FindComponent<Grenade>()!;

        Assert.Equal(before - 1, grenades.CarriedAmmo);
        range.Seconds(2.5f);
        Assert.True(thrown.Bounces > 0);
        Assert.True(thrown.Transform.Position.Z < -5f);
        // The fuse has to run out by about 3.1 s after the throw, leaving the grenade inactive and
        // the explosion sound played.
        range.Seconds(0.6f);
        Assert.False(thrown.Object.ActiveSelf);
        Assert.Contains(Combat.CombatSounds.Explosion.Name, range.Audio.Played);

        range.Fire();
        // The second throw reuses the same component, so whatever the first flight left in it must
        // be reset: bounces, rest, fuse and position.
        Assert.Same(thrown, range.World.FindComponent<Grenade>());
        Assert.True(thrown.Object.ActiveSelf);
        Assert.Equal((0, false), (thrown.Bounces, thrown.IsResting));
        Assert.True(thrown.FuseLeft > thrown.Data!.Fuse - 0.1f);
        Assert.True(thrown.Transform.Position.Z > -2f);
    }

    [Fact]
    public void Grenades_of_the_level_go_before_the_stock_and_each_stock_one_thrown_is_reported()
    {
        using var range = RangeFixture.Create(null, StandardWeapons.GrenadeSlot, StandardWeapons.FirstRunPrimarySlot);
        var weapons = range.Weapons;
        var grenades = weapons.CurrentWeapon!;
        // Two of the three carried grenades belong to the stock and one to the level. The first
        // throw uses the level's and reports nothing; the next two bring the stock to 1 and then
        // 0.
        grenades.CarriedAmmo = 3;
        weapons.StockGrenades = 2;
        var reported = new List<int>();
        // Reads the stock inside the handler, so the count must already be lowered when the event
        // is raised.
        weapons.StockGrenadeThrown += () => reported.Add(weapons.StockGrenades);
        // The fourth pull has no grenade left to throw and must add no report.
        for (var throws = 0; throws < 4; throws++)
        {
            range.Fire();
            range.Seconds(grenades.Data.FireInterval + 0.1f);
        }

        Assert.Equal([1, 0], reported);
        Assert.Equal(0, grenades.CarriedAmmo);

        // The last one thrown leaves nothing to draw: the hand goes back and the slot is not held.
        Assert.False(grenades.HaveWeapon);
        range.Seconds(WeaponManager.LowerSeconds + WeaponManager.RaiseSeconds);
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, weapons.CurrentWeaponIndex);
        weapons.SelectWeapon(StandardWeapons.GrenadeSlot);
        // An accepted selection would change the index only after lowering, so the check waits
        // past that time before it takes the slot as refused.
        range.Seconds(WeaponManager.LowerSeconds + 0.1f);
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, weapons.CurrentWeaponIndex);
    }

    /// <summary>
    /// Advances the world by the given frames and returns the longest sway seen after any of them.
    /// The peak is used because a single frame may catch the swing near its centre.
    /// </summary>
    private static float MaxSway(RangeFixture range, int frames)
    {
        var max = 0f;
        for (var i = 0; i < frames; i++)
        {
            range.Steps(1);
            max = MathF.Max(max, range.Weapons.Sway.Length());
        }

        return max;
    }
}
