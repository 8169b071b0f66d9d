/*
 * Measures raylib's own frame cost for one of two pictures, chosen by the first argument. Main
 * builds the demo's meshes and draws them in a timed loop, with DrawPanel adding the 2D panel on
 * top. With look it hands over to RunLook, which opens its own window and leaves the loop to
 * LookBaseline. Both ways discard the same number of warm-up frames and print one JSON line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Desktop;
using Raylib_cs;

namespace Longshot.RawRaylib;

/// <summary>
/// The baseline for the desktop overhead figure: raylib alone drawing what the Demo scene draws (the ground,
/// 49 boxes, the tower, a spinning box, a line, the panel with its text) through the same lit shader, with no
/// engine in between, so that the ratio of the two is the engine's overhead and not the cost of the shading.
/// Prints the same JSON line as <c>longshot --bench</c>. Usage: <c>Longshot.RawRaylib FRAMES</c>; with
/// <c>look FRAMES</c>, the look's baseline (<see cref="LookBaseline"/>) instead.
/// </summary>
public static class Program
{
    /// <summary>
    /// Shared by both baselines, so that their figures are taken after the same warm-up.
    /// </summary>
    private const int WarmUpFrames = 120;

    public static int Main(string[] args)
    {
        var look = args.Length > 0 && args[0] == "look";
        var frameArgument = look ? 1 : 0;
        // The count follows the word look if that is given: "look 300" gives 300. A missing,
        // unreadable, zero or negative count becomes 600, so both loops have at least one frame to
        // measure.
        var frames = args.Length > frameArgument && int.TryParse(args[frameArgument], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 600;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (look)
        {
            return RunLook(frames);
        }

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Longshot raw raylib");
        var font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 64, null, 256);
        var boxes = new List<(Mesh Mesh, Matrix4x4 Transform)>();
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                var height = 1f + (((x * 7) + (z * 13) + 21) % 4);
                // Rotation comes before translation, so each box turns in place, and half its
                // height lifts it onto the ground. At x = 1, z = 1 the height is 1 + 41 % 4 = 2,
                // and the box stands at (6, 1, 6), turned by 30 degrees.
                var transform = Matrix4x4.CreateRotationY(((x + z) % 3) * 15f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x * 6f, height / 2f, z * 6f);
                boxes.Add((Raylib.GenMeshCube(2f, height, 2f), Matrix4x4.Transpose(transform)));
            }
        }

        var ground = Raylib.GenMeshPlane(400f, 400f, 1, 1);
        var tower = Raylib.GenMeshCylinder(1.2f, 8f, 20);
        var cone = Raylib.GenMeshCone(1.6f, 2f, 20);
        var spinner = Raylib.GenMeshCube(1.5f, 1.5f, 1.5f);
        using var lit = new LitShader(instanced: false, LitShading.PerPixel);
        var material = Raylib.LoadMaterialDefault();
        // One material with the lit shader serves every mesh in the scene.
        material.Shader = lit.Shader;
        var camera = new Camera3D(Vector3.Zero, new Vector3(0f, 2.5f, 0f), Vector3.UnitY, 55f, CameraProjection.Perspective);
        var times = new double[frames];
        var angle = 0.6f;
        long allocated = 0;
        for (var frame = -WarmUpFrames; frame < frames; frame++)
        {
            if (frame == 0)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread();
            }

            var start = Stopwatch.GetTimestamp();
            // The angle advances by 0.002 a frame whatever the real time, so each run draws the
            // same views: 600 frames cover 1.2 radians of the circle.
            angle += 0.12f / 60f;
            camera.Position = new Vector3(MathF.Cos(angle) * 34f, 11.5f, MathF.Sin(angle) * 34f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // Two gradients meet at the middle of the window in the same colour. They are drawn
            // before the 3D mode, so the scene covers them.
            Raylib.DrawRectangleGradientV(0, 0, 1280, 360, new Color(77, 128, 204, 255), new Color(199, 214, 230, 255));
            Raylib.DrawRectangleGradientV(0, 360, 1280, 360, new Color(199, 214, 230, 255), new Color(89, 84, 77, 255));
            Raylib.BeginMode3D(camera);
            // Set each frame because the camera's position, which the lighting takes, changes.
            // Shadows are off, so the shadow matrix and the last two values are placeholders.
            lit.SetEnvironment(new LightingState(camera.Position, new Vector3(-0.4f, -1f, -0.3f), new Vector3(1.05f, 1f, 0.94f), new Vector3(0.42f, 0.46f, 0.55f), new Vector3(0.78f, 0.84f, 0.9f), 0.012f, Shadows: false, Matrix4x4.Identity, 0f, 0f));
            lit.SetSurface(Vector3.Zero, 1f, textured: false, unlit: false);
            Raylib.DrawMesh(ground, material, Matrix4x4.Identity);
            foreach (var (mesh, transform) in boxes)
            {
                Raylib.DrawMesh(mesh, material, transform);
            }

            // The tower's mesh starts at its base and is 8 high, so the cone placed at height 8
            // sits on top of it.
            Raylib.DrawMesh(tower, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 0f, -26f)));
            Raylib.DrawMesh(cone, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 8f, -26f)));
            // Turns six times as fast as the camera circles, 0.012 radians a frame. The red line
            // ends at the spinner's centre.
            Raylib.DrawMesh(spinner, material, Matrix4x4.Transpose(Matrix4x4.CreateRotationY(angle * 6f) * Matrix4x4.CreateTranslation(0f, 6.5f, 0f)));
            Raylib.DrawLine3D(new Vector3(-18f, 1.2f, -18f), new Vector3(0f, 6.5f, 0f), Color.Red);
            Raylib.EndMode3D();
            DrawPanel(font);
            Raylib.EndDrawing();
            if (frame >= 0)
            {
                // Stored only from frame 0 on; the span runs from the camera's move to the end of
                // EndDrawing.
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        // Nearest rank: with the default 600 frames the median is index 299 of the sorted times.
        double Percentile(double fraction) => times[Math.Clamp((int)Math.Ceiling(fraction * frames) - 1, 0, frames - 1)];
        // The draw count is computed, not measured: 49 boxes + 12 = 61. The invariant culture
        // keeps the decimal point that JSON needs.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"scene\":\"raw raylib\",\"frames\":{frames},\"medianMs\":{Percentile(0.5):0.###},\"p95Ms\":{Percentile(0.95):0.###},\"p99Ms\":{Percentile(0.99):0.###},\"drawsPerFrame\":{boxes.Count + 12},\"allocatedBytesPerFrame\":{allocated / (double)frames:0.#}}}"));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The look's baseline: the twelve-soldier range's meshes, frozen, drawn by raylib alone.</summary>
    private static int RunLook(int frames)
    {
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        // Must come before the baseline is built, as that creates shaders and meshes on the GPU.
        // The using block then frees them before the window closes.
        Raylib.InitWindow(1280, 720, "Longshot raw raylib, the look");
        using (var baseline = LookBaseline.FromRangeBench(out var world))
        {
            Console.WriteLine(baseline.Run(frames, WarmUpFrames));
            // The world can go once Run has returned, because disposing the baseline touches only
            // its own GPU resources.
            world.Dispose();
        }

        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Called after the 3D mode has ended, so the coordinates are window pixels and the panel
    /// covers the scene.
    /// </summary>
    private static void DrawPanel(Font font)
    {
        Raylib.DrawRectangle(40, 40, 400, 300, new Color(24, 34, 48, 255));
        Raylib.DrawTextEx(font, "Longshot", new Vector2(64, 64), 34, 0, new Color(255, 214, 102, 255));
        Raylib.DrawTextEx(font, "Engine demo: lit boxes, fog, UI.", new Vector2(64, 104), 18, 0, new Color(190, 200, 214, 255));
        Raylib.DrawRectangle(64, 144, 200, 52, new Color(62, 126, 206, 255));
        Raylib.DrawTextEx(font, "Press", new Vector2(136, 156), 24, 0, Color.White);
        Raylib.DrawRectangle(64, 224, 352, 20, new Color(52, 64, 82, 255));
        // The filled part is 176 of the bar's 352 pixels, which matches the fixed text "Volume:
        // 50". The handle is 16 wide and starts at 232, so its centre is at 240, the end of the
        // fill (64 + 176).
        Raylib.DrawRectangle(64, 224, 176, 20, new Color(92, 196, 120, 255));
        Raylib.DrawRectangle(232, 208, 16, 32, new Color(236, 240, 245, 255));
        Raylib.DrawTextEx(font, "Presses: 0   Volume: 50", new Vector2(64, 284), 22, 0, new Color(230, 236, 244, 255));
    }
}
