/*
 * Builds a canvas with a background, a spinner inside a ring and a caption, then hands the
 * spinner's transform and the ring's image to a Loading script. That script turns the spinner,
 * pulses the ring's fill and loads the menu scene once the wait is over.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Services;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Scenes;

/// <summary>The loading scene: the "Loading" script with its spinner and pulsing ring.</summary>
internal static class LoadingSceneBuilder
{
    /// <summary>
    /// Seconds of the clock wait before the menu is loaded; no loading progress is measured.
    /// </summary>
    public const float WaitSeconds = 2f;

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var canvas = scene.CreateObject("LoadingCanvas");
        UiParts.MakeCanvas(canvas, SceneLook.SceneCanvasOrder);
        UiParts.Fill(canvas, "Background", SceneLook.Background);
        var spinner = UiParts.Box(canvas, "Spinner", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(110f, 110f), SceneLook.Accent, GamePictures.Spinner(world));
        var ring = UiParts.Box(canvas, "Ring", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(170f, 170f), SceneLook.Text, GamePictures.Ring(world));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial;
        ring.FillOrigin = FillOrigin.Top;
        // This is the pulse's upper bound, and the script starts with its growing flag off, so the
        // first frames shrink the ring from here.
        ring.FillAmount = 0.3f;

        // Both turn and fill about their own centre, one inside the other.
        spinner.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        ring.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Text(canvas, "Caption", "Loading...", new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(600f, 50f), 32f, SceneLook.Text);

        var loading = scene.CreateObject("Loading").AddComponent<Loading>();
        loading.waitForSecond = WaitSeconds;
        loading.rectComponent = spinner.RectTransform;
        loading.imageComp = ring;
    }
}
