/*
 * Builds a fresh test world with a sized UI window and one canvas, then lets a test place
 * controls, send input and look up what is drawn. The control builders stack up: a button starts
 * as a panel, and a panel as a rectangle under the given parent or, without one, under the canvas.
 * Clicks, keys and steps are passed on to the world, and disposing the fixture disposes that
 * world.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

/// <summary>A world with one canvas, controls placed by their top-left corner in canvas units, and simulated pointer and keys.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        World = TestWorlds.New();
        World.Ui.SetWindowSize(width, height);
        Canvas = Canvas.Create(World, "Canvas");
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => World.Ui;

    public RectTransform Rect(string name, float x, float y, float width, float height, SceneObject? parent = null) =>
        RectTransform.Create(parent ?? Canvas.Object, name).Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    public Image Panel(string name, float x, float y, float width, float height, SceneObject? parent = null) =>
        Rect(name, x, y, width, height, parent).Object.AddComponent<Image>();

    public Button Button(string name, float x, float y, float width = 100f, float height = 40f, SceneObject? parent = null)
    {
        var image = Panel(name, x, y, width, height, parent);
        var button = image.Object.AddComponent<Button>();
        // With a fade of zero length, a state's colour needs no extra frames to blend in.
        button.Colors = button.Colors with { FadeDuration = 0f };
        return button;
    }

    public void Step(int frames = 1) => World.Steps(frames);

    /// <summary>Pointer down at a window point in one step, up in the next.</summary>
    public void Click(float x, float y) => World.ClickAt(new Vector2(x, y));

    public void Tap(Key key) => World.Tap(key);

    public UiDrawItem ItemOf(SceneObject source, UiDrawKind kind = UiDrawKind.Image)
    {
        // Layout is updated before the search, so controls placed since the last step are taken
        // into account. The first item matching both source and kind is returned; without a match
        // the method throws rather than returning null.
        Ui.UpdateLayout();
        foreach (var item in Ui.DrawList.Items)
        {
            if (item.Source == source && item.Kind == kind)
            {
                return item;
            }
        }

        throw new InvalidOperationException($"Nothing of kind {kind} is drawn for {source.Path}.");
    }

    public void Dispose() => World.Dispose();
}
