/*
 * Projects the displayed weapon's mesh boxes through the model camera and compares the resulting
 * pixel rectangle with the panel's frame. One test turns each model through six angles at several
 * window sizes and requires it to stay inside. The other requires a side-on model to fill enough
 * of the width, so the framing cannot pass by shrinking everything. Both set the turntable, call
 * Frame and then measure with Projected, in that order.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Menu;

namespace Longshot.Game.Tests.Menu;

/// <summary>The armoury's 3D model, projected as its camera draws it, stays inside the panel's frame at every window shape and turn.</summary>
public sealed class WeaponDisplayFramingTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 800, 1000 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_weapon_at_every_angle_is_drawn_inside_the_frame(int width, int height)
    {
        using var menu = MenuWorld.Start(prepare: world => world.Ui.SetWindowSize(width, height));
        menu.Menu.GoToInventoryScreen();
        // The frame's rectangle is read only after these steps, when the newly opened panel has
        // been laid out for the window size.
        menu.Test.Step(2);
        var display = UpdateUI.instance.inventory.gun3dmodel!;
        var frame = display.frame!.ScreenRect;
        // Misfits are collected instead of failing at the first one, so one run names each weapon
        // and angle that leaves the frame.
        var faults = new List<string>();
        for (var weapon = 0; weapon < display.models.Length; weapon++)
        {
            display.Show(weapon);
            foreach (var degrees in new[] { 0f, 45f, 90f, 135f, 180f, 270f })
            {
                display.turntable!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
                // The rotation was just set by hand and no frame is stepped, so the camera must be
                // fitted again before measuring.
                display.Frame();
                var drawn = Projected(display, menu.World.Ui.WindowSize);
                // One pixel of slack on each side absorbs rounding in the layout and projection.
                if (drawn.X < frame.X - 1f || drawn.Y < frame.Y - 1f || drawn.Right > frame.Right + 1f || drawn.Bottom > frame.Bottom + 1f)
                {
                    faults.Add(FormattableString.Invariant($"{display.models[weapon].Name} at {degrees}°: [{drawn.X:0},{drawn.Y:0} {drawn.Width:0}x{drawn.Height:0}] leaves [{frame.X:0},{frame.Y:0} {frame.Width:0}x{frame.Height:0}]"));
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void The_model_is_not_framed_so_small_it_is_lost_in_the_frame()
    {
        using var menu = MenuWorld.Start(prepare: world => world.Ui.SetWindowSize(1280, 720));
        menu.Menu.GoToInventoryScreen();
        menu.Test.Step(2);
        var display = UpdateUI.instance.inventory.gun3dmodel!;
        // A quarter turn shows the model side-on, and it must then cover more than 60 percent of
        // the frame's width.
        display.turntable!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        display.Frame();

        var drawn = Projected(display, menu.World.Ui.WindowSize);
        Assert.True(drawn.Width > display.frame!.ScreenRect.Width * 0.6f, $"the side-on rifle is {drawn.Width:0} of {display.frame.ScreenRect.Width:0} pixels wide");
    }

    /// <summary>The window rectangle that holds every corner of the shown model's meshes, through the model camera.</summary>
    private static UiRect Projected(WeaponDisplay display, Vector2 window)
    {
        var camera = display.modelCamera!;
        var viewport = camera.Viewport;
        // The camera's viewport is given in fractions of the window, so it is scaled to pixels
        // here. The aspect ratio on the next line needs those pixel sizes.
        var (x, y, w, h) = (viewport.X * window.X, viewport.Y * window.Y, viewport.Width * window.X, viewport.Height * window.Y);
        var toClip = camera.ViewMatrix() * camera.ProjectionMatrix(w / h);
        // The edges start at opposite extremes, so the first projected corner replaces all four.
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var renderers = new List<MeshRenderer>();
        display.models[display.Shown].GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            foreach (var part in renderer.Mesh.Parts)
            {
                for (var corner = 0; corner < 8; corner++)
                {
                    // The three low bits of the corner number choose a side on each axis. Corner
                    // 5, binary 101, gives (0.5, -0.5, 0.5), which times the size is half the box
                    // away from its centre.
                    var sign = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    // The corner is scaled and rotated within its part before the offset is added,
                    // and only then moved into the world by the renderer's transform.
                    var point = renderer.Transform.TransformPoint(part.Offset + Vector3.Transform(part.Size * sign, part.Rotation));
                    var clip = Vector4.Transform(new Vector4(point, 1f), toClip);
                    // Dividing by W gives -1 to 1 across the viewport, so 0 lands at its middle. Y
                    // is flipped because clip space grows upwards while window pixels grow
                    // downwards.
                    var (px, py) = (x + ((clip.X / clip.W) + 1f) * 0.5f * w, y + (1f - (clip.Y / clip.W)) * 0.5f * h);
                    (left, top, right, bottom) = (MathF.Min(left, px), MathF.Min(top, py), MathF.Max(right, px), MathF.Max(bottom, py));
                }
            }
        }

        return UiRect.FromEdges(left, top, right, bottom);
    }
}
