/*
 * Checks the scope's magnification steps, first as plain arithmetic on a made-up weapon record and
 * then through the controls of a weapon in hand. The world tests zoom in, let a step or two pass
 * so that the zoom and the queued input take effect, and compare the weapon's magnification with
 * the steps computed from its own record. Further tests follow a step into the mouse look's
 * sensitivity and read the range finder through the scope.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.Physics;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class ScopeTests
{
    private const int Rifle = StandardWeapons.FirstRunPrimarySlot;
    private const int SecondRifle = StandardWeapons.SemiAutomaticRifleSlot;
    private const int ThirdRifle = 12;

    /// <summary>
    /// Magnification 1 is a 65 degree field of view, and the lowest step is tan(32.5°) / tan(half
    /// the zoom field of view): 14 degrees gives 0.6371 / 0.1228 = 5.19. A maximum of zero or below
    /// that value leaves one step, and so does 5.191, which is only 0.05% higher, while 5.3 gives
    /// two.
    /// </summary>
    public static TheoryData<float, float, float, float, int> StepCases => new()
    {
        // zoom field of view, maximum magnification -> lowest, highest, steps
        { 65f, 0f, 1f, 1f, 1 },
        { 14f, 0f, 5.1885f, 5.1885f, 1 },
        { 14f, 5f, 5.1885f, 5.1885f, 1 },
        { 14f, 12f, 5.1885f, 12f, 3 },
        { 10f, 20f, 7.2817f, 20f, 4 },
        { 7f, 25f, 10.416f, 25f, 4 },
        { 35f, 4f, 2.0205f, 4f, 3 },
        { 14f, 5.3f, 5.1885f, 5.3f, 2 },
        { 14f, 5.191f, 5.1885f, 5.1885f, 1 },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void A_weapons_steps_run_from_its_own_magnification_to_its_maximum(float zoomFieldOfView, float maximum, float lowest, float highest, int count)
    {
        var steps = ScopeMagnification.For(Data(zoomFieldOfView, maximum));
        Assert.Equal(lowest, steps.Lowest, 2);
        Assert.Equal(highest, steps.Highest, 2);
        Assert.Equal(count, steps.Count);
        // The first and last steps must equal the bounds exactly, not merely to the rounding used
        // above.
        Assert.Equal(steps.Lowest, steps.At(0));
        Assert.Equal(steps.Highest, steps.At(count - 1));
        // Each step must be larger than the one before and at most 1.7 times it. A fixed sight has
        // one step and skips the loop.
        for (var i = 1; i < count; i++)
        {
            var ratio = steps.At(i) / steps.At(i - 1);
            Assert.InRange(ratio, 1.0001f, 1.7f);
        }
    }

    /// <summary>
    /// The steps share one ratio: 20 / 7.28 is 2.75, which is three factors of 1.4. A value between
    /// steps, such as 12, goes to its neighbour in the given direction. One outside the bounds goes
    /// to the nearer end, so 30 down gives 20, not 14.28. Direction 0 only clamps.
    /// </summary>
    public static TheoryData<float, int, float> NextCases => new()
    {
        // from (magnification), direction -> to, on the steps 7.28, 10.20, 14.28, 20
        { 7.2817f, 1, 10.1977f },
        { 10.1977f, 1, 14.2812f },
        { 14.2812f, -1, 10.1977f },
        { 20f, 1, 20f },
        { 7.2817f, -1, 7.2817f },
        { 12f, 1, 14.2812f },
        { 12f, -1, 10.1977f },
        { 10.14f, -1, 7.2817f },
        { 30f, -1, 20f },
        { 3f, 1, 7.2817f },
        { 12f, 0, 12f },
        { 30f, 0, 20f },
    };

    [Theory]
    [MemberData(nameof(NextCases))]
    public void The_next_step_lies_beyond_the_current_magnification_and_the_ends_hold(float from, int direction, float to)
    {
        var steps = ScopeMagnification.For(Data(10f, 20f));
        Assert.Equal(to, steps.Next(from, direction), 3);
    }

    [Theory]
    [InlineData(65f, 1f)]
    [InlineData(30f, 2.378f)]
    [InlineData(3f, 24.33f)]
    public void A_magnification_and_its_field_of_view_turn_into_each_other(float fieldOfView, float magnification)
    {
        // The ratio of half-angle tangents applies here too: 30 degrees gives 0.6371 / 0.2679 =
        // 2.378.
        Assert.Equal(magnification, ScopeMagnification.Of(fieldOfView), 2);
        Assert.Equal(fieldOfView, ScopeMagnification.FieldOfViewOf(ScopeMagnification.Of(fieldOfView)), 3);
    }

    [Fact]
    public void Behind_the_scope_the_wheel_steps_the_magnification_within_its_bounds_and_keeps_the_weapon()
    {
        using var range = RangeFixture.Create(null, Rifle, SecondRifle);
        var weapons = range.Weapons;
        var steps = ScopeMagnification.For(weapons.CurrentWeapon!.Data);
        weapons.ZoomIn();
        range.Steps(2);
        Assert.Equal(steps.Lowest, weapons.Magnification, 3);

        // Runs two notches past the top step, where Math.Min expects the magnification to hold.
        for (var i = 1; i < steps.Count + 2; i++)
        {
            Wheel(range, 1f);
            Assert.Equal(steps.At(Math.Min(i, steps.Count - 1)), weapons.Magnification, 3);
        }

        // Starts one step below the top and ends with one notch beyond the bottom, at i = -1,
        // where the lowest step must hold.
        for (var i = steps.Count - 2; i >= -1; i--)
        {
            Wheel(range, -1f);
            Assert.Equal(steps.At(Math.Max(i, 0)), weapons.Magnification, 3);
        }

        // Back at the bottom the zoom is the record's own, not a rounding of it.
        Assert.Equal(weapons.CurrentWeapon.Data.ZoomFieldOfView, weapons.CurrentWeapon.ZoomFieldOfView);
        // Allows the time a weapon change takes, so that a switch wrongly started by the wheel
        // would show in the index.
        range.Seconds(0.6f);
        Assert.Equal(Rifle, weapons.CurrentWeaponIndex);
        Assert.True(weapons.IsZoomed);
    }

    /// <summary>Up and down controls, and the weapon "down" draws outside the scope of three held (wheel down is the next, Q the previous).</summary>
    public static TheoryData<string, Action<World>, Action<World>, int> StepControls => new()
    {
        { "Q and E", world => world.Input.TapKey(Key.E), world => world.Input.TapKey(Key.Q), ThirdRifle },
        { "the shoulders", world => TapPad(world, GamepadButton.RightShoulder), world => TapPad(world, GamepadButton.LeftShoulder), ThirdRifle },
        { "the wheel", world => world.Input.AddWheel(1f), world => world.Input.AddWheel(-1f), SecondRifle },
    };

    [Theory]
    [MemberData(nameof(StepControls))]
    public void The_weapon_controls_step_the_magnification_behind_the_scope_and_switch_weapons_outside_it(string controls, Action<World> up, Action<World> down, int drawn)
    {
        // With three weapons held, the next and the previous one differ, so the test can tell in
        // which direction a control switches.
        using var range = RangeFixture.Create(null, Rifle, SecondRifle, ThirdRifle);
        var weapons = range.Weapons;
        var steps = ScopeMagnification.For(weapons.CurrentWeapon!.Data);
        weapons.ZoomIn();
        range.Steps(2);
        up(range.World);
        range.Steps(1);
        // Uses Assert.True for its message, which names the pair of controls that failed.
        Assert.True(Math.Abs(steps.At(1) - weapons.Magnification) < 1e-3f, $"{controls} up behind the scope");
        down(range.World);
        range.Steps(1);
        Assert.True(Math.Abs(steps.At(0) - weapons.Magnification) < 1e-3f, $"{controls} down behind the scope");
        Assert.Equal(Rifle, weapons.CurrentWeaponIndex);

        weapons.ZoomOut();
        range.Steps(1);
        down(range.World);
        range.Seconds(0.6f);
        Assert.True(weapons.CurrentWeaponIndex == drawn, $"{controls} outside the scope switch weapons: {weapons.CurrentWeaponIndex}");
        // Reads the rifle by its slot because another weapon is in hand by now. The control that
        // switched weapons must not have moved the rifle's zoom as well.
        Assert.Equal(steps.At(0), ScopeMagnification.Of(weapons.WeaponAt(Rifle)!.ZoomFieldOfView), 3);
    }

    [Fact]
    public void A_fixed_sight_does_not_step_and_a_step_outside_the_scope_moves_nothing()
    {
        using var range = RangeFixture.Create(null, Rifle, 1);
        var weapons = range.Weapons;
        var zoom = weapons.CurrentWeapon!.ZoomFieldOfView;
        // Nothing is zoomed yet, so the step is refused although this rifle has several steps.
        Assert.False(weapons.StepMagnification(1));
        Assert.Equal(zoom, weapons.CurrentWeapon.ZoomFieldOfView);

        weapons.SelectWeapon(1);
        range.Seconds(0.6f);
        // Read again because a different weapon is now in hand.
        zoom = weapons.CurrentWeapon!.ZoomFieldOfView;
        weapons.ZoomIn();
        range.Steps(2);
        // Being zoomed rules out the other reason for a refusal, so the false below comes from the
        // sight having a single step.
        Assert.True(weapons.IsZoomed);
        Assert.False(weapons.StepMagnification(1));
        Assert.Equal(zoom, weapons.CurrentWeapon.ZoomFieldOfView);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_step_feeds_the_look_the_zoom_ratio_of_its_field_of_view(float exponent)
    {
        using var range = RangeFixture.Create();
        var look = range.Rig.Look;
        look.ZoomSensitivityExponent = exponent;
        var weapons = range.Weapons;
        weapons.ZoomIn();
        Assert.True(weapons.StepMagnification(1));
        range.Seconds(1f);

        var ratio = MouseLook.ZoomRatioOf(weapons.CurrentWeapon!.ZoomFieldOfView, weapons.BaseFieldOfView);
        Assert.Equal(ratio, look.ZoomRatio, 4);
        // The ratio is the reciprocal of the magnification, so a 5x scope gives 0.2.
        Assert.Equal(1f / weapons.Magnification, ratio, 4);
        var before = look.Yaw;
        look.Look(new Vector2(100f, 0f));
        // Folds the difference into -180 to 180 degrees, so a turn across the wrap of the yaw
        // still counts correctly: 1 - 359 = -358 becomes 2.
        var turned = (float)Math.IEEERemainder(before - look.Yaw, 360.0);
        // The exponent sets how strongly the zoom slows the look. At a ratio of 0.25, exponent 1
        // multiplies the turn by 0.25, exponent 0.5 by 0.5, and exponent 0 by 1.
        Assert.Equal(100f * look.Sensitivity * MouseLook.DegreesPerPixel * MathF.Pow(ratio, exponent) * look.ZoomedSensitivityScale, turned, 3);
    }

    [Fact]
    public void The_range_finder_reads_what_the_centre_covers_within_its_reach_and_only_behind_the_scope()
    {
        using var range = RangeFixture.Create(scene =>
        {
            Wall(scene, "Near", new Vector3(0f, 2f, -120f));
            // Lies about 1650 m away and off to the side. The line to it passes x = 30 at the near
            // wall's depth, clear of that wall's edge at x = 10.
            Wall(scene, "Far", new Vector3(400f, 2f, -1600f));
        });
        var weapons = range.Weapons;
        var eye = range.Rig.MainCamera.Transform.Position;
        range.Rig.Look.LookAt(new Vector3(0f, eye.Y, -120f));
        range.Steps(2);
        Assert.True(float.IsNaN(weapons.RangeToAim), "unzoomed");

        weapons.ZoomIn();
        range.Steps(2);
        // The wall is 1 m thick and centred at 120 m, so its near face is read at 119.5 m.
        Assert.Equal(119.5f, weapons.RangeToAim, 1);

        // With time stopped the reading is not renewed: the view already points at the sky, yet
        // the old distance stays until the clock runs again.
        range.World.Clock.TimeScale = 0f;
        range.Rig.Look.LookAt(new Vector3(0f, 300f, -120f));
        range.Steps(2);
        Assert.Equal(119.5f, weapons.RangeToAim, 1);

        range.World.Clock.TimeScale = 1f;
        range.Steps(2);
        Assert.True(float.IsNaN(weapons.RangeToAim), "the sky");

        range.Rig.Look.LookAt(new Vector3(400f, eye.Y, -1600f));
        range.Steps(2);
        Assert.True(float.IsNaN(weapons.RangeToAim), $"beyond the reach of {RangeFinder.Reach} m");

        range.Rig.Look.LookAt(new Vector3(0f, 0f, -30f));
        range.Steps(2);
        var aim = range.Rig.MainCamera.Transform;
        // The expected value is the length of the line of sight down to the ground at y = 0, not
        // the level distance. From a height of 1.6 m with forward.Y = -0.05 it is 32 m.
        Assert.Equal(aim.Position.Y / -aim.Forward.Y, weapons.RangeToAim, 2);
    }

    /// <summary>
    /// The notch is only queued by AddWheel, and the step that follows makes the weapons act on it.
    /// </summary>
    private static void Wheel(RangeFixture range, float notches)
    {
        range.World.Input.AddWheel(notches);
        range.Steps(1);
    }

    private static void TapPad(World world, GamepadButton button) => world.Input.TapGamepadButton(button);

    private static void Wall(Scene scene, string name, Vector3 centre)
    {
        var wall = scene.CreateObject(name);
        wall.Transform.Position = centre;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 6f, 1f);
        box.IsStatic = true;
    }

    /// <summary>
    /// Only the zoom and the maximum vary. The other values just complete the record and play no
    /// part in the steps.
    /// </summary>
    private static WeaponData Data(float zoomFieldOfView, float maximum) => new()
    {
        Name = "Test Rifle",
        Kind = WeaponKind.BoltAction,
        Damage = 50f,
        Range = 600f,
        FireInterval = 1f,
        ZoomFieldOfView = zoomFieldOfView,
        HasScope = true,
        MaximumMagnification = maximum,
    };
}
