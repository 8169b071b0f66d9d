/*
 * Checks how the weapon model in the player's hands moves when reloading, working the action,
 * firing and switching. Each test gives a RangeFixture the weapon slots it needs, triggers the
 * motion through input or SelectWeapon, and samples the model's local transform frame by frame.
 * Poses are judged against ViewModels.HoldOffset and no turn, or against a part's rest position
 * saved before the motion starts. Progress through a reload is measured by Share, which ties the
 * pose to the weapon's own timing.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class ViewModelMotionTests
{
    private static readonly MechanismCue[] MagazineReload = [MechanismCue.MagazineOut, MechanismCue.MagazineIn, MechanismCue.Action];

    /// <summary>
    /// Each row gives a slot, the cues in order and the sounds in order. The test leaves the weapon
    /// two rounds short, which is why slot 4, loaded shell by shell, expects two shell cues before
    /// the action.
    /// </summary>
    public static TheoryData<int, MechanismCue[], string[]> Reloads => new()
    {
        { 1, MagazineReload, ["magazine-out", "magazine-in", "bolt"] },
        { 5, MagazineReload, ["magazine-out", "magazine-in", "bolt"] },
        { 7, MagazineReload, ["magazine-out", "magazine-in", "bolt"] },
        { 11, MagazineReload, ["magazine-out", "magazine-in", "bolt"] },
        { 4, [MechanismCue.ShellIn, MechanismCue.ShellIn, MechanismCue.Action], ["shell-in", "shell-in", "bolt"] },
    };

    /// <summary>Every weapon whose action is worked by hand after each shot, with the part that moves.</summary>
    public static TheoryData<int, string> HandWorkedActions()
    {
        // The rows are picked from the weapon order by kind, so a bolt action or shotgun added
        // there is tested without a change here.
        var data = new TheoryData<int, string>();
        var order = TestWeapons.Order;
        for (var slot = 0; slot < order.Count; slot++)
        {
            if (order[slot].Kind is WeaponKind.BoltAction or WeaponKind.Shotgun)
            {
                data.Add(slot, order[slot].Kind == WeaponKind.Shotgun ? ViewModels.PumpName : ViewModels.BoltName);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Reloads))]
    public void A_reload_plays_its_moments_with_their_sounds_and_ends_at_the_hold_as_the_reload_ends(int slot, MechanismCue[] cues, string[] sounds)
    {
        using var range = RangeFixture.Create(null, slot);
        var weapon = range.Weapons.CurrentWeapon!;
        weapon.LoadedRounds = weapon.Data.MagazineSize - 2;
        var model = Part(weapon, null);
        var heard = new List<(MechanismCue Cue, float Share)>();
        // The handler must be attached before the key is tapped, or early cues are missed. A cue
        // raised outside the reload would record NaN, which the range check below rejects.
        range.Weapons.GetComponent<ViewModelMotion>()!.Cued += cue => heard.Add((cue, Share(range.World, weapon)));
        // Clears the sounds made while the range was set up, so that they cannot be taken for
        // sounds of the reload.
        range.Audio.Played.Clear();

        range.World.Input.TapKey(Key.R);
        range.Steps(1);
        // Keyed by the share of the reload done, so the entries are in time order and Last is the
        // final frame in which the weapon was still reloading.
        var turnAt = new SortedList<float, float>();
        while (weapon.IsReloading)
        {
            turnAt[Share(range.World, weapon)] = TurnDegrees(model);
            range.Steps(1);
        }

        Assert.Equal(cues, heard.Select(moment => moment.Cue));
        Assert.All(heard, moment => Assert.InRange(moment.Share, 0.1f, 0.95f));
        // Other sounds are filtered out, but order and repeats among the expected names still
        // count, so a shell sound played once instead of twice fails.
        Assert.Equal(sounds, range.Audio.Played.Where(sound => sounds.Contains(sound)));
        Assert.True(turnAt.Where(frame => frame.Key is > 0.2f and < 0.8f).All(frame => frame.Value > 10f), "the weapon is turned to the hand all through the middle of the reload");
        Assert.True(turnAt.Last().Value < 2f, "the last frame of the reload is all but back at the hold");
        Assert.True(turnAt.Last().Key > 0.98f);

        // The frame the magazine is full again, the model is back at the hold.
        Assert.Equal(weapon.Data.MagazineSize, weapon.LoadedRounds);
        // The loop left on the first frame after the reload, with no step since, so the model gets
        // no extra time to settle.
        Assert.True(Vector3.Distance(ViewModels.HoldOffset, model.LocalPosition) < 1e-4f);
        Assert.True(TurnDegrees(model) < 0.01f);
    }

    [Fact]
    public void The_magazine_leaves_the_weapon_in_the_middle_of_the_reload_and_is_back_in_place_at_its_end()
    {
        using var range = RangeFixture.Create(null, 5);
        var weapon = range.Weapons.CurrentWeapon!;
        weapon.LoadedRounds = 3;
        var magazine = Part(weapon, ViewModels.MagazineName);
        var rest = magazine.LocalPosition;
        var renderer = magazine.Object.GetComponent<Engine.Rendering.MeshRenderer>()!;

        range.World.Input.TapKey(Key.R);
        // Share is NaN until the reload begins, and NaN >= 0.4 is false, so this goes on stepping
        // through any frames before it starts.
        range.World.StepUntil(() => Share(range.World, weapon) >= 0.4f, "the middle of the reload");
        Assert.False(renderer.Enabled);
        // Hiding the renderer is not enough: the magazine must also have moved more than 0.2 down
        // from its rest position.
        Assert.True(rest.Y - magazine.LocalPosition.Y > 0.2f);

        range.World.StepUntil(() => !weapon.IsReloading, "the end of the reload");
        Assert.True(renderer.Enabled);
        Assert.Equal(rest, magazine.LocalPosition);
    }

    [Theory]
    [MemberData(nameof(HandWorkedActions))]
    public void After_a_shot_the_action_is_worked_and_closed_again_inside_the_fire_interval(int slot, string part)
    {
        using var range = RangeFixture.Create(null, slot);
        var weapon = range.Weapons.CurrentWeapon!;
        var action = Part(weapon, part);
        var rest = action.LocalPosition;
        range.Audio.Played.Clear();

        range.Fire();
        // Fire steps two frames and the click acts in the first, so the time of the shot is one
        // frame before the present time.
        var shotAt = range.World.Clock.Time - range.World.Clock.DeltaTime;
        var moved = new List<(double Time, float Travel)>();
        // Sampling goes on for 0.2 seconds past ReadyAt, so an action that closes too late is
        // recorded and fails the check on the last moving frame.
        while (range.World.Clock.Time < weapon.ReadyAt + 0.2)
        {
            range.Steps(1);
            // Distance and turn in radians are added so that a part which slides, turns or does
            // both counts as moving. The sum is a measure of movement and not a length.
            var travel = Vector3.Distance(rest, action.LocalPosition) + TurnRadians(action);
            if (travel > 1e-4f)
            {
                moved.Add((range.World.Clock.Time, travel));
            }
        }

        Assert.NotEmpty(moved);
        Assert.True(moved.Max(frame => frame.Travel) > 0.06f, "the action travels its length");
        Assert.True(moved[0].Time > shotAt + 0.1, "the hand goes to the action after the shot, not with it");
        Assert.True(moved[^1].Time < weapon.ReadyAt, "the action is closed before the next shot is allowed");
        Assert.Contains("bolt", range.Audio.Played);
    }

    [Theory]
    [InlineData(11, 0.02f)]
    [InlineData(StandardWeapons.KnifeSlot, 0.08f)]
    [InlineData(StandardWeapons.GrenadeSlot, 0.05f)]
    public void A_shot_kicks_a_thrust_reaches_and_a_throw_swings_and_the_model_settles_back_at_the_hold(int slot, float least)
    {
        using var range = RangeFixture.Create(null, slot);
        var weapon = range.Weapons.CurrentWeapon!;
        var model = Part(weapon, null);
        range.Fire();
        var furthest = 0f;
        // Tracks the largest distance from the hold over 20 frames, about a third of a second,
        // since the peak falls at a different moment for a kick, a thrust and a throw.
        for (var frame = 0; frame < 20; frame++)
        {
            range.Steps(1);
            furthest = MathF.Max(furthest, Vector3.Distance(ViewModels.HoldOffset, model.LocalPosition));
        }

        range.World.StepUntil(() => range.World.Clock.Time > weapon.ReadyAt, "the weapon to be ready again");
        Assert.True(furthest > least, $"the model moves {furthest:0.000} off the hold");
        Assert.True(Vector3.Distance(ViewModels.HoldOffset, model.LocalPosition) < 1e-4f);
        Assert.True(TurnDegrees(model) < 0.01f);
    }

    [Fact]
    public void A_drawn_weapon_comes_up_from_below_the_view_and_is_at_the_hold_when_it_is_ready()
    {
        using var range = RangeFixture.Create(null, 5, 7);
        var next = range.Weapons.WeaponAt(7)!;
        var model = Part(next, null);
        range.Weapons.SelectWeapon(7);
        // The selection does not change the current weapon at once, so the test waits for the
        // index to change, then steps one more frame before reading the new weapon's pose.
        range.World.StepUntil(() => range.Weapons.CurrentWeaponIndex == 7, "the switch");
        range.Steps(1);
        Assert.True(ViewModels.HoldOffset.Y - model.LocalPosition.Y > 0.1f, "the weapon starts low");

        range.World.StepUntil(() => !range.Weapons.IsHidden, "the weapon to be ready");
        range.Steps(1);
        Assert.True(Vector3.Distance(ViewModels.HoldOffset, model.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void A_switch_in_the_middle_of_a_reload_leaves_the_put_away_weapon_at_rest()
    {
        using var range = RangeFixture.Create(null, 5, 7);
        var rifle = range.Weapons.CurrentWeapon!;
        rifle.LoadedRounds = 3;
        var model = Part(rifle, null);
        var magazine = Part(rifle, ViewModels.MagazineName);
        var rest = magazine.LocalPosition;
        range.World.Input.TapKey(Key.R);
        // The switch must come while the magazine is out and hidden, as that is the state which
        // could be left behind on the weapon put away.
        range.World.StepUntil(() => Share(range.World, rifle) >= 0.4f, "the middle of the reload");

        range.Weapons.SelectWeapon(7);
        range.Seconds(1f);
        Assert.Equal(7, range.Weapons.CurrentWeaponIndex);
        // These checks read the rifle although slot 7 is now in hand, and compare exactly: the
        // pose must be reset, not merely close to rest.
        Assert.Equal(ViewModels.HoldOffset, model.LocalPosition);
        Assert.Equal(rest, magazine.LocalPosition);
        Assert.True(magazine.Object.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled);
    }

    /// <summary>
    /// A null name gives the model's root, which carries the motion of the whole weapon; otherwise
    /// the named child of the model is returned.
    /// </summary>
    private static Transform Part(Weapon weapon, string? name)
    {
        var model = weapon.Object.FindChild(ViewModels.ModelName)!;
        return (name is null ? model : model.FindChild(name)!).Transform;
    }

    /// <summary>
    /// The share of the reload done, from the time left: with a reload of 2 seconds and 0.5 left it
    /// is 1 - 0.25 = 0.75. Outside a reload it is NaN, so comparisons with it are false.
    /// </summary>
    private static float Share(World world, Weapon weapon) =>
        weapon.IsReloading ? 1f - (float)((weapon.ReloadEndsAt - world.Clock.Time) / weapon.Data.ReloadTime) : float.NaN;

    /// <summary>Degrees between the part's turn and no turn at all.</summary>
    private static float TurnDegrees(Transform transform) => TurnRadians(transform) * 180f / MathF.PI;

    /// <summary>
    /// W of a unit quaternion is the cosine of half the angle, so W = 0.7071 gives about 1.571, a
    /// quarter turn. The absolute value is taken because a quaternion and its negative are the same
    /// rotation, and the clamp keeps a W rounded above 1 from turning Acos into NaN.
    /// </summary>
    private static float TurnRadians(Transform transform) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(transform.LocalRotation.W), 0f, 1f));
}
