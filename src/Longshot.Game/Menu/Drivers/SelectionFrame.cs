using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Menu;

/// <summary>
/// Keeps a frame of four bars around the selected control of its canvas, so the player always sees what
/// Enter or the pad's confirm button will press, whether it was reached by pointer, keys or pad.
/// </summary>
public sealed class SelectionFrame : Script
{
    public const float Margin = 5f;
    public const float Thickness = 3f;

    /// <summary>Top, bottom, left and right bars, children of the canvas root.</summary>
    public RectTransform[] bars = [];

    protected override void OnUpdate()
    {
        var selected = World.Ui.SelectedObject;
        // After keyboard or pad navigation the UI draws its own focus frame; this one covers the pointer's selection.
        var rect = !World.Ui.FocusVisible && selected is { ActiveInHierarchy: true } && selected.Root == Object.Root ? selected.GetComponent<RectTransform>() : null;
        for (var i = 0; i < bars.Length; i++)
        {
            bars[i].Object.SetActive(rect is not null);
        }

        if (rect is null || bars.Length < 4)
        {
            return;
        }

        var box = rect.Rect;
        var left = box.X - Margin;
        var top = box.Y - Margin;
        var width = box.Width + (2f * Margin);
        var height = box.Height + (2f * Margin);
        Place(bars[0], left, top - Thickness, width, Thickness);
        Place(bars[1], left, top + height, width, Thickness);
        Place(bars[2], left - Thickness, top - Thickness, Thickness, height + (2f * Thickness));
        Place(bars[3], left + width, top - Thickness, Thickness, height + (2f * Thickness));
    }

    private static void Place(RectTransform bar, float x, float y, float width, float height) =>
        bar.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero);
}
