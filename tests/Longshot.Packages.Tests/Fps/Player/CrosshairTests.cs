/*
 * Checks the crosshair both as plain values (extent, tint, default) and as the HUD of a running
 * range shows it. The shape test assigns a CrosshairLook to Hud.Look, then samples the resulting
 * sprite through Drawn and compares with the answers in Shapes. The last test follows one colour
 * from Hud.Look to the crosshair, the aim marker and the hit confirmation, which needs its order
 * of aim, step, fire and land.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class CrosshairTests
{
    /// <summary>Which of three spots of the painted square are drawn: the aim point, a spot on an arm, a spot on the ring.</summary>
    public static TheoryData<CrosshairStyle, bool, bool, bool> Shapes => new()
    {
        { CrosshairStyle.Cross, false, true, false },
        { CrosshairStyle.Dot, true, false, false },
        { CrosshairStyle.Circle, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_style_is_painted_as_its_shape_at_each_size(CrosshairStyle style, bool centre, bool arm, bool ring)
    {
        using var range = RangeFixture.Create();
        var hud = range.Rig.Hud;
        foreach (var size in Enum.GetValues<CrosshairSize>())
        {
            hud.Look = new CrosshairLook(style, CrosshairColour.White, size);
            var image = hud.Crosshair!;
            var sprite = image.Sprite!;
            var extent = hud.Look.Extent;
            Assert.Equal(new Vector2(extent), image.RectTransform!.SizeDelta);
            Assert.Equal((extent, extent), (sprite.Width, sprite.Height));
            var middle = extent / 2;
            // The point at 45 degrees on a circle whose radius is 0.36 of the extent. At an extent
            // of 40 that is 20 + 14.4 * 0.707 = 30.18, cut to pixel 30 for both x and y.
            var onRing = (int)(middle + (extent * 0.36f * MathF.Sqrt(0.5f)));
            Assert.True(centre == Drawn(sprite, middle, middle), $"{style} {size}: the aim point");
            // At an extent of 40 this is pixel 10, ten from the middle: covered by an arm of the
            // cross, but well inside the ring's radius of 14.4, so a circle leaves it empty.
            Assert.True(arm == Drawn(sprite, middle, extent / 4), $"{style} {size}: the arm above");
            Assert.True(ring == Drawn(sprite, onRing, onRing), $"{style} {size}: the ring");
        }
    }

    [Fact]
    public void The_sizes_grow_and_the_default_is_the_white_cross_of_forty_units()
    {
        var extents = Enum.GetValues<CrosshairSize>().Select(size => (CrosshairLook.Default with { Size = size }).Extent).ToArray();
        // Sorting changes nothing only if the enum's values already run from small to large. Equal
        // neighbours would pass that check, so the distinct count rules them out.
        Assert.Equal([.. extents.Order()], extents);
        Assert.Equal(extents.Length, extents.Distinct().Count());
        Assert.Equal(new CrosshairLook(CrosshairStyle.Cross, CrosshairColour.White, CrosshairSize.Medium), CrosshairLook.Default);
        Assert.Equal(40, CrosshairLook.Default.Extent);
        Assert.Equal(new Color(255, 255, 255, 255), CrosshairLook.Default.Tint);
    }

    [Fact]
    public void Each_colour_is_its_own_and_none_is_the_red_of_a_kill()
    {
        var tints = Enum.GetValues<CrosshairColour>().Select(colour => (CrosshairLook.Default with { Colour = colour }).Tint).ToList();
        Assert.Equal(tints.Count, tints.Distinct().Count());
        Assert.DoesNotContain(HitConfirmationLook.KillColour, tints);
        Assert.All(tints, tint => Assert.Equal(255, tint.A));
    }

    [Theory]
    [InlineData(CrosshairColour.Orange)]
    [InlineData(CrosshairColour.SkyBlue)]
    [InlineData(CrosshairColour.White)]
    public void The_crosshair_the_aim_marker_and_the_confirmation_of_a_hit_take_the_chosen_colour(CrosshairColour colour)
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -8f), 180f), 1);
        var look = new CrosshairLook(CrosshairStyle.Circle, colour, CrosshairSize.Large);
        range.Rig.Hud.Look = look;
        Assert.Equal(look.Tint.WithAlpha(CrosshairLook.Opacity), range.Rig.Hud.Crosshair!.Color);

        range.Rig.Look.LookAt(soldier!.Transform.Position + new Vector3(0f, 1.25f, 0f));
        range.Steps(1);
        var marker = range.Player.HitMarker!.GetComponent<Image>()!;
        Assert.True(marker.Enabled);
        Assert.Equal(look.Tint, marker.Color);

        range.AimSteadily(soldier.LeftLeg!.Object.FindChild("LeftLeg")!.Transform.Position);
        range.Fire();
        range.Land();
        var confirmation = range.Rig.Hud.Confirmation!;
        Assert.True(confirmation.Enabled);
        // The alpha is taken from the image itself because the confirmation fades with time, so
        // only red, green and blue are really compared.
        Assert.Equal(look.Tint with { A = confirmation.Color.A }, confirmation.Color);
    }

    /// <summary>The shape is painted white over a dark edge; only white is the shape itself.</summary>
    private static bool Drawn(Sprite sprite, int x, int y)
    {
        var pixel = sprite.GetPixel(x, y);
        // An edge pixel can be opaque as well, so alpha alone would count it as shape; the red
        // channel tells white from dark.
        return pixel.A > 200 && pixel.R > 200;
    }
}
