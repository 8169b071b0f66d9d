/*
 * Checks what a level takes from the profile and gives back to it: grenades, armour and the
 * auto-fire setting. StartLevel writes the stocks into the preferences before the level loads and
 * waits until the rifle is up, and Throw plays one whole grenade throw. The tests then compare the
 * on-screen readouts with the stored preferences after each action, because a throw or a hit may
 * change one and not the other.
 */
using Longshot.Engine.Input;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

public sealed class LevelSuppliesTests
{
    /// <summary>Fixture level 1 gives no grenades of its own, level 2 gives 2.</summary>
    [Theory]
    [InlineData(1, 2, new[] { 2, 1, 0 }, new[] { 2, 1, 0 })]
    [InlineData(2, 1, new[] { 3, 2, 1, 0 }, new[] { 1, 1, 1, 0 })]
    [InlineData(2, 0, new[] { 2, 1, 0 }, new[] { 0, 0, 0 })]
    [InlineData(2, -3, new[] { 2, 1, 0 }, new[] { -3, -3, -3 })] // a hand-edited profile below 0 gives none and is left alone
    public void Grenades_are_the_level_load_plus_the_profile_and_throws_past_the_load_come_off_the_profile(int levelToPlay, int stock, int[] shownBeforeEachThrow, int[] profileBeforeEachThrow)
    {
        using var test = StartLevel(levelToPlay, grenades: stock);
        var level = test.Level;
        var shown = new List<int>();
        var profile = new List<int>();
        // Both figures are read before each throw. For level 2 with a stock of 1, the count starts
        // at 2 + 1 = 3; the first two throws use up the level's load and leave the profile at 1,
        // and the third brings it to 0. The last pass throws with 0 showing.
        for (var throws = 0; throws < shownBeforeEachThrow.Length; throws++)
        {
            shown.Add(int.Parse(level.TotalGrenadeCountText!.Text, System.Globalization.CultureInfo.InvariantCulture));
            // The default of -1 tells a missing key apart from a stored 0.
            profile.Add(test.Prefs.GetInt(StaticKey.Grenade, -1));
            Throw(test);
        }

        Assert.Equal(shownBeforeEachThrow, shown);
        Assert.Equal(profileBeforeEachThrow, profile);

        // With none left the hand goes back to the rifle, G draws nothing and nothing more comes off the profile.
        var left = Math.Min(stock, 0);
        // The expected remainder is 0 for stocks of 2, 1 and 0, and stays -3 for a stock of -3,
        // because Math.Min keeps only the negative value.
        Assert.Equal(left, test.Prefs.GetInt(StaticKey.Grenade, -1));
        Assert.Equal("0", level.TotalGrenadeCountText!.Text);
        Assert.Equal(Rifle, level.WeaponRef!.CurrentWeaponIndex);
        Throw(test);
        Assert.Equal(Rifle, level.WeaponRef.CurrentWeaponIndex);
        Assert.Equal(left, test.Prefs.GetInt(StaticKey.Grenade, -1));
    }

    [Fact]
    public void A_level_with_no_grenades_of_its_own_and_none_in_the_profile_shows_0_and_G_draws_nothing()
    {
        using var test = StartLevel(1, grenades: 0);
        Assert.Equal("0", test.Level.TotalGrenadeCountText!.Text);
        test.World.Input.TapKey(Key.G);
        test.StepSeconds(0.6f);
        Assert.Equal(Rifle, test.Level.WeaponRef!.CurrentWeaponIndex);
    }

    [Fact]
    public void Armour_halves_the_damage_until_it_absorbed_100_then_one_armor_is_spent_once()
    {
        using var test = StartLevel(1, armor: 2);
        var body = test.Body;
        var readout = test.Level.Armor!;
        Assert.True(readout.IsShown);
        Assert.Equal("100", readout.Text);

        // Hits of 30: the armour takes 15 of each, and of the seventh only the 10 it has left.
        var taken = new List<float>();
        for (var hit = 0; hit < 8; hit++)
        {
            // Refilling before each hit lets the loss be read per hit, and keeps the body alive:
            // the eight hits take 140 in all, more than its 100 hit points.
            body.HitPoints = body.MaximumHitPoints;
            body.TakeDamage(30f, body.Transform.Position);
            test.Step();
            taken.Add(body.MaximumHitPoints - body.HitPoints);
            if (hit == 2)
            {
                // Three hits have cost the armour 3 × 15 = 45, leaving 55 of 100. The profile
                // still holds 2, since a piece is only spent once it is used up.
                Assert.Equal(("55", 0.55f, 2), (readout.Text, readout.Fill, test.Prefs.GetInt(StaticKey.Armor, -1)));
            }
        }

        // Six hits use 90 of the armour. The seventh has 10 absorbed and 20 passed on, and the
        // eighth lands whole, even though the profile still has a piece left.
        Assert.Equal([15f, 15f, 15f, 15f, 15f, 15f, 20f, 30f], taken);
        Assert.Equal(1, test.Prefs.GetInt(StaticKey.Armor, -1));
        Assert.False(readout.IsShown);

        // The next level wears the next piece.
        using var next = StartLevel(1, armor: 1);
        next.Body.TakeDamage(30f, next.Body.Transform.Position);
        Assert.Equal(85f, next.Body.HitPoints);
    }

    [Fact]
    public void Without_armour_in_the_profile_every_hit_counts_whole_and_nothing_is_shown()
    {
        using var test = StartLevel(1, armor: 0);
        test.Body.TakeDamage(30f, test.Body.Transform.Position);
        test.Step();
        Assert.Equal(70f, test.Body.HitPoints);
        Assert.False(test.Level.Armor!.IsShown);
        Assert.Equal(0, test.Prefs.GetInt(StaticKey.Armor, -1));
    }

    [Theory]
    [InlineData(5, true, 10)] // the AR5 fires every 0.1 s
    [InlineData(5, false, 1)]
    [InlineData(StandardWeapons.FirstRunPrimarySlot, true, 1)]
    [InlineData(StandardWeapons.FirstRunPrimarySlot, false, 1)]
    [InlineData(StandardWeapons.SemiAutomaticRifleSlot, true, 1)]
    public void A_held_trigger_fires_an_automatic_at_its_rate_only_with_auto_fire_on(int slot, bool autoFire, int leastShots)
    {
        using var test = LevelFixture.Start(prefs =>
        {
            prefs.SetInt(StaticKey.RFPSPrimaryWeapon, slot);
            prefs.SetInt(StaticKey.AutoFireOnOff, autoFire ? 1 : 0);
        });
        var weapons = test.Level.WeaponRef!;
        // The weapon has to be fully raised before the trigger is pulled, or the raise would eat
        // into the measured second.
        test.StepSeconds(WeaponManager.RaiseSeconds + 0.1f);
        Assert.Equal(slot, weapons.CurrentWeaponIndex);
        var shots = 0;
        weapons.Fired += _ => shots++;

        // The button is held for about one second of frames. At 0.1 s a shot the AR5 reaches 10,
        // or 11 with rounding, while the cases that expect 1 accept exactly 1.
        test.World.Input.SetMouseButton(MouseButton.Left, true);
        test.Step((int)(1f / LevelFixture.FrameTime));
        test.World.Input.SetMouseButton(MouseButton.Left, false);
        test.Step();

        // The first shot leaves at the press; a frame's rounding may let one more in.
        Assert.InRange(shots, leastShots, leastShots == 1 ? 1 : leastShots + 1);
    }

    private const int Rifle = StandardWeapons.FirstRunPrimarySlot;

    /// <summary>
    /// Takes the level number counted from 1 and stores the index counted from 0 beside it, so
    /// level 2 is saved as index 1 under story 0. The two must agree to select the same level. The
    /// wait at the end leaves the rifle raised and ready when the caller gets the fixture.
    /// </summary>
    private static LevelFixture StartLevel(int levelToPlay, int grenades = 0, int armor = 0)
    {
        var test = LevelFixture.Start(prefs =>
        {
            prefs.SetInt("0" + StaticKey.LastLevelIndex, levelToPlay - 1);
            prefs.SetInt(StaticKey.LevelToPlay, levelToPlay);
            prefs.SetInt(StaticKey.RFPSPrimaryWeapon, Rifle);
            prefs.SetInt(StaticKey.Grenade, grenades);
            prefs.SetInt(StaticKey.Armor, armor);
        });
        test.StepSeconds(WeaponManager.RaiseSeconds + 0.1f);
        return test;
    }

    /// <summary>G, then the left button once the grenade is up, then long enough for the next throw.</summary>
    private static void Throw(LevelFixture test)
    {
        // The first wait covers lowering the rifle and raising the grenade, because a click before
        // that would not throw. The second covers the fire interval and one more weapon change, so
        // the hand is back on the rifle if that was the last grenade. With none left G draws
        // nothing, and the click comes with the rifle still in hand.
        var weapons = test.Level.WeaponRef!;
        var fireInterval = weapons.WeaponAt(StandardWeapons.GrenadeSlot)!.Data.FireInterval;
        test.World.Input.TapKey(Key.G);
        test.StepSeconds(WeaponManager.LowerSeconds + WeaponManager.RaiseSeconds + 0.1f);
        test.World.Input.TapMouseButton(MouseButton.Left);
        test.StepSeconds(fireInterval + WeaponManager.LowerSeconds + WeaponManager.RaiseSeconds);
    }
}
