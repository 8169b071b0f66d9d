using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Testing.Layout;

/// <summary>
/// What a player would call a broken screen, read from the UI's last layout: two visible controls on top of
/// each other, a control under a reserved strip (the banner) or off the window, a text cut short or running
/// past its box. A control is a button or slider with what it draws, or a label outside any control; what a
/// clipping scroll view hides is not seen, so it counts for nothing.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Overlaps thinner than this (window pixels) are a shared edge, not a fault.</summary>
    private const float Tolerance = 1f;

    /// <summary>
    /// The faults of what lies under <paramref name="root"/> (every canvas when null), one line each;
    /// <paramref name="reserved"/> are window-pixel strips no control may touch.
    /// </summary>
    public static IReadOnlyList<string> Faults(World world, SceneObject? root = null, params UiRect[] reserved)
    {
        ArgumentNullException.ThrowIfNull(world);
        var window = new UiRect(0f, 0f, world.Ui.WindowSize.X, world.Ui.WindowSize.Y);
        var controls = VisibleControls(world, root);
        var faults = new List<string>();
        for (var i = 0; i < controls.Count; i++)
        {
            var (owner, rect, drawn) = controls[i];
            if (!Within(drawn, window))
            {
                faults.Add($"{owner.Path} {Describe(drawn)} leaves the window {Describe(window)}");
            }

            foreach (var strip in reserved)
            {
                if (Overlaps(rect, strip))
                {
                    faults.Add($"{owner.Path} {Describe(rect)} lies under the strip {Describe(strip)}");
                }
            }

            for (var j = i + 1; j < controls.Count; j++)
            {
                var (other, otherRect, _) = controls[j];
                if (Overlaps(rect, otherRect) && !owner.IsAncestorOf(other) && !other.IsAncestorOf(owner))
                {
                    faults.Add($"{owner.Path} {Describe(rect)} overlaps {other.Path} {Describe(otherRect)}");
                }
            }
        }

        faults.AddRange(CutTexts(world, root));
        return faults;
    }

    /// <summary>
    /// Each visible control with the union of what it draws, clipped as drawn, and unclipped (the window
    /// clips what runs off it, so only the unclipped union shows that).
    /// </summary>
    private static List<(SceneObject Owner, UiRect Rect, UiRect Drawn)> VisibleControls(World world, SceneObject? root)
    {
        var shown = new Dictionary<SceneObject, (UiRect Rect, UiRect Drawn)>();
        var order = new List<SceneObject>();
        foreach (var item in world.Ui.DrawList.Items)
        {
            if (item.Kind == UiDrawKind.FocusFrame || item.Color.A == 0 || (root is not null && !root.IsAncestorOrSelf(item.Source)))
            {
                continue;
            }

            var owner = ControlOf(item.Source);
            if (owner is null && item.Kind != UiDrawKind.Text)
            {
                continue;
            }

            owner ??= item.Source;
            var rect = item.Rect.Intersect(item.Clip);
            if (rect.Width <= Tolerance || rect.Height <= Tolerance)
            {
                continue;
            }

            if (shown.TryGetValue(owner, out var union))
            {
                shown[owner] = (Union(union.Rect, rect), Union(union.Drawn, item.Rect));
            }
            else
            {
                shown.Add(owner, (rect, item.Rect));
                order.Add(owner);
            }
        }

        return order.ConvertAll(owner => (owner, shown[owner].Rect, shown[owner].Drawn));
    }

    private static UiRect Union(UiRect a, UiRect b) =>
        UiRect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));

    /// <summary>Labels whose lines lost part of their text or reach past their box.</summary>
    private static List<string> CutTexts(World world, SceneObject? root)
    {
        var faults = new List<string>();
        var seen = new HashSet<SceneObject>();
        var measurer = world.Ui.TextMeasurer;
        foreach (var item in world.Ui.DrawList.Items)
        {
            if (item.Kind != UiDrawKind.Text || (root is not null && !root.IsAncestorOrSelf(item.Source)) || !seen.Add(item.Source))
            {
                continue;
            }

            var label = item.Source.GetComponent<Label>()!;
            var box = item.Source.GetComponent<RectTransform>()?.ScreenRect ?? item.Rect;
            var shown = string.Concat(label.Lines.Select(line => line.Text));
            if (!SameLetters(shown, label.Text))
            {
                faults.Add($"{item.Source.Path} shows \"{shown}\" of \"{label.Text}\"");
                continue;
            }

            var lineHeight = measurer.LineHeight(item.FontSize);
            foreach (var line in label.Lines)
            {
                var lineRect = new UiRect(box.X + line.X, box.Y + line.Y, line.Width, lineHeight);
                if (!Within(lineRect, box))
                {
                    faults.Add($"{item.Source.Path} \"{line.Text}\" {Describe(lineRect)} runs past its box {Describe(box)}");
                    break;
                }
            }
        }

        return faults;
    }

    private static SceneObject? ControlOf(SceneObject source)
    {
        for (var at = source; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Selectable>() is not null)
            {
                return at;
            }
        }

        return null;
    }

    private static bool SameLetters(string shown, string text) =>
        shown.Where(c => !char.IsWhiteSpace(c)).SequenceEqual(text.Where(c => !char.IsWhiteSpace(c)));

    private static bool Overlaps(UiRect a, UiRect b)
    {
        var both = a.Intersect(b);
        return both.Width > Tolerance && both.Height > Tolerance;
    }

    private static bool Within(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - Tolerance && inner.Y >= outer.Y - Tolerance && inner.Right <= outer.Right + Tolerance && inner.Bottom <= outer.Bottom + Tolerance;

    private static bool IsAncestorOf(this SceneObject ancestor, SceneObject other)
    {
        for (var at = other.Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsAncestorOrSelf(this SceneObject ancestor, SceneObject other) => ancestor == other || ancestor.IsAncestorOf(other);



    private static string Describe(UiRect rect) => FormattableString.Invariant($"[{rect.X:0},{rect.Y:0} {rect.Width:0}x{rect.Height:0}]");
}
