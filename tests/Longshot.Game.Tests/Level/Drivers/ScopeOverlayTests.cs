/*
 * Checks the rifle scope from its arithmetic up to what is drawn: mark spacing, the open centre,
 * the zoom slider, the readouts and the breath meter. The formulas are tested alone first, then in
 * a running level with the hunting rifle, where Projected works out through the camera's own
 * matrices where a direction should show and the marks are compared with it. Tests in a level wait
 * for the weapon to come up, zoom in, step time, and update the layout before they read any screen
 * rectangle. The last scene test repeats the check on the practice range.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Level;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

public sealed class ScopeOverlayTests
{
    /// <summary>The hunting rifle: 5.2× from its 14 degree zoom, up to 12× in three steps.</summary>
    private const int HuntingRifle = 11;

    /// <summary>
    /// Pairs of vertical field of view in degrees and mils off the axis, from an unzoomed view down
    /// to a very narrow one.
    /// </summary>
    public static TheoryData<float, float> Views => new()
    {
        { 65f, 1f }, { 65f, 10f }, { 20f, 5f }, { 7f, 1f }, { 7f, 10f }, { 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_mil_lands_where_the_cameras_projection_puts_a_direction_a_milliradian_off_its_axis(float fieldOfView, float mils)
    {
        Camera? camera = null;
        using var world = TestWorlds.WithScene(scene => camera = scene.CreateObject("Camera").AddComponent<Camera>(), TestWorlds.FrameTime);
        camera!.FieldOfView = fieldOfView;
        var size = new Vector2(1280f, 720f);
        var angle = mils * MilScale.RadiansPerMil;
        // The camera looks along -Z, so (tan angle, 0, -1) points exactly that angle to the right.
        // Dividing by W gives a position from -1 to 1, and half the window size turns it into
        // pixels.
        var across = Vector4.Transform(new Vector4(MathF.Tan(angle), 0f, -1f, 1f), camera.ProjectionMatrix(size.X / size.Y));
        var below = Vector4.Transform(new Vector4(0f, -MathF.Tan(angle), -1f, 1f), camera.ProjectionMatrix(size.X / size.Y));

        Assert.Equal(across.X / across.W * size.X / 2f, MilScale.Offset(mils, fieldOfView, size.Y), 3);
        // The direction points down and so gives a negative Y, which the minus sign undoes. Width
        // and height must both give the same offset, because pixels are square under this aspect
        // ratio.
        Assert.Equal(-below.Y / below.W * size.Y / 2f, MilScale.Offset(mils, fieldOfView, size.Y), 3);
    }

    [Theory]
    [InlineData(20f, 1)]
    [InlineData(5f, 1)]
    [InlineData(4.9f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(2.4f, 5)]
    [InlineData(1f, 5)]
    [InlineData(0.9f, 10)]
    [InlineData(0.1f, 10)]
    public void Marks_thin_out_to_every_second_fifth_or_tenth_mil_rather_than_crowd(float unitsPerMil, int stride)
    {
        // The rows turn where neighbouring marks would stand closer than 5 units. At 4.9 units a
        // mil every second mark gives 9.8, at 2.4 every second would give only 4.8 and so every
        // fifth is used, and at 0.9 every fifth gives 4.5 and so every tenth. Ten is the widest
        // stride, even at 0.1, where the marks end up 1 unit apart.
        Assert.Equal(stride, MilScale.Stride(unitsPerMil, ScopeReticle.MinimumMarkSpacing));
    }

    [Fact]
    public void Behind_the_scope_each_mark_covers_a_milliradian_of_the_world_at_every_magnification()
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.RFPSPrimaryWeapon, HuntingRifle));
        test.StepSeconds(0.6f);
        var weapons = test.Level.WeaponRef!;
        var camera = test.World.Find("Player/FPS Camera/Main Camera")!.GetComponent<Camera>()!;
        var reticle = test.Level.Scope[0].GetComponent<ScopeReticle>()!;
        weapons.ZoomIn();
        var strides = new List<int>();
        for (var step = 0; step < 3; step++)
        {
            // A second lets the zoom settle, and the layout is then updated so that the marks'
            // screen rectangles belong to the settled view.
            test.StepSeconds(1f);
            test.World.Ui.UpdateLayout();
            Assert.Equal(ScopeMagnification.For(weapons.CurrentWeapon!.Data).At(step), weapons.Magnification, 3);
            // The mils are all even, so these marks are drawn at a stride of 1 as well as 2.
            // Between them the pairs cover all four axes.
            foreach (var (axis, mils) in new[] { (0, 4), (1, 10), (2, 6), (2, 10), (3, 4) })
            {
                var mark = test.World.Find($"LevelHUD/{ScopeOverlay.ObjectName}/Mark {axis}.{mils}")!.GetComponent<RectTransform>()!;
                Assert.Equal(Projected(camera, axis, mils), mark.ScreenRect.Center, new Vector2Comparer(0.5f));
            }

            strides.Add(reticle.Stride);
            // The notch takes effect in the next pass's step. The one added in the last pass is
            // not stepped, so the checks after the loop see the highest magnification.
            test.World.Input.AddWheel(1f);
        }

        // 2.9 and 4.5 units a mil at the lower magnifications thin the marks to every second one; the highest
        // draws them all from the open centre's edge on.
        Assert.Equal([2, 2, 1], strides);
        // With a stride of 1 both marks would be drawn, but the open centre reaches out to 3 mils:
        // mark 3 sits on its edge and shows, mark 2 falls inside and is hidden.
        Assert.True(test.Level.Scope[0].Children.Single(part => part.Name == "Mark 0.3").ActiveSelf);
        Assert.False(test.Level.Scope[0].Children.Single(part => part.Name == "Mark 0.2").ActiveSelf);
    }

    [Theory]
    [InlineData(65f, 720f, ReticleCentre.MinimumGap)]
    [InlineData(50f, 720f, ReticleCentre.MinimumGap)]
    [InlineData(14f, 720f, 8.796f)]
    [InlineData(5f, 720f, 24.736f)]
    [InlineData(5f, 1080f, 37.104f)]
    [InlineData(3f, 720f, 41.244f)]
    public void The_open_centre_spans_three_mils_and_never_less_than_a_few_units(float fieldOfView, float viewHeight, float gap)
    {
        // The gap is half the view height over the tangent of half the field of view, times three
        // mils. At 14 degrees and 720 units that is 360 / 0.1228 × 0.003 = 8.796. At 65 and 50
        // degrees it would be about 1.7 and 2.3, so the minimum applies.
        Assert.Equal(gap, ReticleCentre.Gap(fieldOfView, viewHeight), 2);
        // The edge itself counts as clear; a hundredth of a unit further in does not.
        Assert.True(ReticleCentre.Clears(gap, gap));
        Assert.False(ReticleCentre.Clears(gap - 0.01f, gap));
    }

    [Fact]
    public void Behind_the_scope_no_line_or_mark_comes_within_three_mils_of_the_small_dot_and_the_lines_are_thin()
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.RFPSPrimaryWeapon, HuntingRifle));
        test.StepSeconds(0.6f);
        var weapons = test.Level.WeaponRef!;
        var camera = test.World.Find("Player/FPS Camera/Main Camera")!.GetComponent<Camera>()!;
        var overlay = test.Level.Scope[0];
        weapons.ZoomIn();
        for (var step = 0; step < 3; step++)
        {
            test.StepSeconds(1f);
            test.World.Ui.UpdateLayout();
            var canvas = overlay.GetComponent<RectTransform>()!;
            // Screen pixels per canvas unit, needed because line widths and the dot are sized in
            // canvas units while the rectangles are measured in pixels.
            var canvasScale = canvas.ScreenRect.Height / canvas.Rect.Height;
            var aim = Projected(camera, 0, 0);
            // Measured from the camera one mil to the right of the aim, which lets the distances
            // below be compared in mils at any zoom.
            var pixelsPerMil = Vector2.Distance(Projected(camera, 0, 1), aim);
            // Only active parts count, since thinned-out marks stay in the overlay as inactive
            // children. The dot is left out because it is meant to sit at the aim.
            var strokes = overlay.Children.Where(part => part.ActiveSelf && (part.Name.StartsWith("Arm ", StringComparison.Ordinal) || part.Name.StartsWith("Mark ", StringComparison.Ordinal) || part.Name.StartsWith("Post ", StringComparison.Ordinal))).ToList();
            Assert.Equal(4, strokes.Count(part => part.Name.StartsWith("Arm ", StringComparison.Ordinal)));
            var nearest = strokes.Min(part => Distance(aim, part.GetComponent<RectTransform>()!.ScreenRect)) / pixelsPerMil;

            // The arms begin at the gap; a mark on its edge is centred there, half a line nearer.
            var halfLine = ReticleCentre.LineWidth * canvasScale / 2f / pixelsPerMil;
            Assert.InRange(nearest, ReticleCentre.GapMils - halfLine - 0.01f, ReticleCentre.GapMils + 0.01f);

            foreach (var arm in strokes.Where(part => part.Name.StartsWith("Arm ", StringComparison.Ordinal)))
            {
                var rect = arm.GetComponent<RectTransform>()!.ScreenRect;
                // The shorter side is the line's thickness, whichever way the arm runs.
                Assert.Equal(ReticleCentre.LineWidth * canvasScale, MathF.Min(rect.Width, rect.Height), 3);
            }

            var dot = overlay.FindChild("Centre")!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.Equal(aim, dot.Center, new Vector2Comparer(0.5f));
            Assert.Equal(ReticleCentre.DotSize * canvasScale, dot.Width, 3);
            // The dot keeps its size on screen while the mils grow with zoom, so its size in mils
            // changes; the bounds keep it well inside the three-mil gap.
            Assert.InRange(dot.Width / pixelsPerMil, 0.1f, 1.1f);
            test.World.Input.AddWheel(1f);
        }
    }

    [Fact]
    public void The_slider_spans_the_weapons_magnifications_follows_each_step_and_sets_the_zoom_when_dragged()
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.RFPSPrimaryWeapon, HuntingRifle));
        test.StepSeconds(0.6f);
        var weapons = test.Level.WeaponRef!;
        var weapon = weapons.CurrentWeapon!;
        var slider = test.Level.ScopeSlider!;
        var steps = ScopeMagnification.For(weapon.Data);
        weapons.ZoomIn();
        test.Step();
        // The slider runs backwards in degrees: its minimum is the wide 14 degree view and its
        // maximum the narrowest one, so moving towards the end raises the magnification. Swapping
        // the two would turn the control round.
        Assert.Equal(weapon.Data.ZoomFieldOfView, slider.MinValue);
        Assert.Equal(ScopeMagnification.FieldOfViewOf(steps.Highest), slider.MaxValue, 3);
        Assert.Equal(0f, slider.NormalizedValue);

        test.World.Input.TapKey(Key.E);
        test.Step();
        // E moves one step up, and the slider has to follow a change that did not come from it.
        Assert.Equal(ScopeMagnification.FieldOfViewOf(steps.At(1)), weapon.ZoomFieldOfView, 3);
        Assert.Equal(weapon.ZoomFieldOfView, slider.Value);

        slider.Value = 10f;
        test.Step();
        Assert.Equal(10f, weapon.ZoomFieldOfView);
        // The text is tan(32.5°) / tan(5°) = 0.637 / 0.0875 = 7.28, the 10 degree view against one
        // of 65 degrees.
        Assert.Equal("7.3×", Readouts(test).MagnificationText!.Text);

        // From between two steps the wheel goes to the next one up, and no further than the top.
        for (var notch = 0; notch < 3; notch++)
        {
            test.World.Input.AddWheel(1f);
            test.Step();
            Assert.Equal(weapon.ZoomFieldOfView, slider.Value);
        }

        Assert.Equal(steps.Highest, weapons.Magnification, 3);
        Assert.Equal(1f, slider.NormalizedValue, 3);
        Assert.Equal("12.0×", Readouts(test).MagnificationText!.Text);

        test.World.Input.TapKey(Key.Q);
        test.Step();
        Assert.Equal(steps.At(1), weapons.Magnification, 3);
        Assert.Equal(weapon.ZoomFieldOfView, slider.Value);
    }

    [Fact]
    public void The_readouts_show_the_zero_the_range_and_the_breath_and_change_only_with_their_figures()
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.RFPSPrimaryWeapon, HuntingRifle));
        test.StepSeconds(0.6f);
        var weapons = test.Level.WeaponRef!;
        var look = test.World.FindComponent<MouseLook>()!;
        var readouts = Readouts(test);
        weapons.ZoomIn();
        // Looking 1 down for every 20 ahead meets the ground at a moderate distance, so a range
        // can be measured.
        look.LookAt(look.Transform.Position + new Vector3(0f, -1f, -20f));
        test.Step(2);
        Assert.Equal("5.2×", readouts.MagnificationText!.Text);
        Assert.Equal("Zero 100 m", readouts.ZeroText!.Text);
        Assert.Equal(ScopeTexts.Range(weapons.RangeToAim), readouts.RangeText!.Text);
        Assert.InRange(weapons.RangeToAim, 15f, 40f);

        weapons.CurrentWeapon!.ZeroDistance = 250f;
        // Looking up 10 for every 20 ahead finds nothing in reach, and the range turns to dashes
        // while the new zero still shows.
        look.LookAt(look.Transform.Position + new Vector3(0f, 10f, -20f));
        test.Step(2);
        Assert.Equal("Zero 250 m", readouts.ZeroText.Text);
        Assert.Equal("--- m", readouts.RangeText.Text);

        var fill = readouts.BreathFill!;
        Assert.Equal(1f, fill.FillAmount);
        test.World.Input.SetKey(Key.LeftShift, true);
        // Two seconds of holding use about half the breath, so a full one lasts some four seconds.
        // The 2.5 s added below run it out, and the meter turns to the danger colour with the key
        // still held.
        test.StepSeconds(2f);
        Assert.Equal(weapons.BreathLeft, fill.FillAmount);
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        Assert.Equal(LevelArt.Accent, fill.Color);
        test.StepSeconds(2.5f);
        Assert.True(weapons.IsCatchingBreath);
        Assert.Equal(LevelArt.Danger, fill.Color);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 800)]
    public void The_readouts_sit_beside_the_glass_clear_of_the_reticles_line_and_inside_the_window(int width, int height)
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.RFPSPrimaryWeapon, HuntingRifle));
        test.World.Ui.SetWindowSize(width, height);
        test.StepSeconds(0.6f);
        test.Level.WeaponRef!.ZoomIn();
        test.Step(3);
        test.World.Ui.UpdateLayout();

        var overlay = $"LevelHUD/{ScopeOverlay.ObjectName}";
        var readouts = test.World.Find($"{overlay}/Readouts")!.GetComponent<RectTransform>()!.ScreenRect;
        var meter = test.World.Find($"{overlay}/Breath Meter")!.GetComponent<RectTransform>()!.ScreenRect;
        var glass = test.World.Find($"{overlay}/Lens Mask")!.GetComponent<RectTransform>()!.ScreenRect;
        // The visible glass is taken as a circle with a radius of 0.48 of the lens mask's height,
        // slightly smaller than the mask.
        var radius = glass.Height * 0.48f;
        Assert.InRange(readouts.X, 0f, width - readouts.Width);
        Assert.InRange(meter.X, 0f, width - meter.Width);
        // Y grows downwards, so the readouts must end above the middle of the window and the meter
        // must start below it.
        Assert.True(readouts.Bottom < height / 2f && meter.Y > height / 2f, "the columns keep off the horizontal line");
        // Only windows at least 400 pixels wider than high have room beside the glass. 1280 × 720
        // and 1920 × 1080 qualify with 560 and 840; 1024 × 768 and 800 × 800 do not, and there the
        // columns need only stay inside the window and off the line.
        if (width - height >= 2f * 200f)
        {
            Assert.True(readouts.X >= glass.Center.X + radius, "the readouts are outside the glass");
            Assert.True(meter.Right <= glass.Center.X - radius, "the meter is outside the glass");
        }
    }

    [Fact]
    public void The_practice_range_looks_through_the_same_scope()
    {
        using var world = TestWorlds.New(seed: 3);
        RangeScene.Register(world.Scenes, TestWorld.Content.WeaponOrder());
        world.Scenes.Load(RangeScene.Name);
        world.StepSeconds(0.6f);
        var weapons = world.FindComponent<WeaponManager>()!;
        weapons.ZoomIn();
        // A result of true means that the step was taken, so the checks below run at a
        // magnification other than the starting one.
        Assert.True(weapons.StepMagnification(1));
        world.StepSeconds(1f);

        var readouts = world.FindComponent<ScopeReadouts>()!;
        Assert.Same(weapons, readouts.Weapons);
        Assert.True(readouts.Object.ActiveInHierarchy);
        Assert.Equal(ScopeTexts.Magnification(weapons.Magnification), readouts.MagnificationText!.Text);
        // The reticle's scale has to match the view the weapon settled on, in a window 720 high.
        Assert.Equal(MilScale.Offset(1f, weapons.FieldOfView, 720f), world.FindComponent<ScopeReticle>()!.UnitsPerMil, 3);
    }

    /// <summary>
    /// The texts are given as functions, so each is made inside its own test case and not while the
    /// table is being built.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Texts => new()
    {
        { "a magnification in tenths", () => ScopeTexts.Magnification(6f), "6.0×" },
        { "rounded to the nearest tenth", () => ScopeTexts.Magnification(14.2812f), "14.3×" },
        { "a magnification past the made texts", () => ScopeTexts.Magnification(120f), "120.0×" },
        { "the zero", () => ScopeTexts.Zero(100f), "Zero 100 m" },
        { "a far zero", () => ScopeTexts.Zero(2500f), "Zero 2500 m" },
        { "a range in whole metres", () => ScopeTexts.Range(246.4f), "246 m" },
        { "a range rounded up", () => ScopeTexts.Range(87.5f), "88 m" },
        { "nothing in reach", () => ScopeTexts.Range(float.NaN), "--- m" },
        { "no negative range", () => ScopeTexts.Range(-3f), "--- m" },
        { "a range past the made texts", () => ScopeTexts.Range(2000f), "2000 m" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_readout_texts(string because, Func<string> text, string expected)
    {
        Assert.True(expected == text(), $"{because}: {text()}");
    }

    [Fact]
    public void Readout_texts_within_their_tables_are_made_once()
    {
        // Both inputs round to 246 and must return the same string object, so a figure that wavers
        // within a metre makes no new text. The magnifications below both round to 6.0 in the same
        // way.
        Assert.Same(ScopeTexts.Range(246.2f), ScopeTexts.Range(245.8f));
        Assert.Same(ScopeTexts.Magnification(6.02f), ScopeTexts.Magnification(5.98f));
        Assert.Same(ScopeTexts.Zero(300f), ScopeTexts.Zero(300f));
    }

    private static ScopeReadouts Readouts(LevelFixture test) => test.Level.Scope[0].GetComponent<ScopeReadouts>()!;

    /// <summary>Where on the window (pixels, y down) a direction <paramref name="mils"/> off the camera's aim along a reticle axis shows.</summary>
    private static Vector2 Projected(Camera camera, int axis, int mils)
    {
        // The tangent makes the offset direction lie exactly the given number of mils off the aim.
        // The distance of 100 does not affect the result, since dividing by W cancels it. View
        // comes before projection, and the fixed 1280 × 720 means this holds only for a window of
        // that size. Y is negated because clip space points up and the window down.
        var transform = camera.Transform;
        var offset = MathF.Tan(mils * MilScale.RadiansPerMil);
        var side = axis switch
        {
            0 => transform.Right,
            1 => -transform.Right,
            2 => -transform.Up,
            _ => transform.Up,
        };
        var point = transform.Position + ((transform.Forward + (side * offset)) * 100f);
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix()), camera.ProjectionMatrix(1280f / 720f));
        return new Vector2((clip.X / clip.W * 640f) + 640f, (-clip.Y / clip.W * 360f) + 360f);
    }

    /// <summary>Screen pixels from <paramref name="point"/> to the nearest point of <paramref name="rect"/>.</summary>
    private static float Distance(Vector2 point, UiRect rect)
    {
        // Each axis gives 0 when the point lies within the rectangle's span, otherwise the
        // distance to the nearer side. For a span of 10 to 20, a point at 5 gives 5 and one at 15
        // gives 0, so a point inside the rectangle is at distance 0.
        var across = MathF.Max(0f, MathF.Max(rect.X - point.X, point.X - rect.Right));
        var down = MathF.Max(0f, MathF.Max(rect.Y - point.Y, point.Y - rect.Bottom));
        return MathF.Sqrt((across * across) + (down * down));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
