/*
 * Run empties the outputs of the last pass, sorts the caller's canvas list in place and starts one
 * recursive Walk per outermost canvas. Walk settles a node's rectangle in canvas units, scales it
 * to window pixels, finds the control and scroll view that apply, emits graphics and hit entries,
 * arranges layout children and then recurses, so a parent's graphics come before its children's.
 * Inherited state travels down in WalkContext, while one scratch list serves the whole recursion.
 * UiPointer and UiNavigator read the results, so a pass has to run before them.
 */
using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// The layout pass of <see cref="UiSystem"/>: walks the active canvases in drawing order, each depth first,
/// places every rectangle (layout groups, scroll content), and rebuilds the draw list, the hit list and the
/// navigation order.
/// </summary>
internal sealed class UiLayoutPass
{
    private readonly UiSystem _ui;
    private readonly UiDrawEmitter _emitter;
    /// <summary>
    /// Scratch list shared by the whole recursion. It must be empty again before Walk descends, so
    /// each use fills it, consumes it and clears it at once.
    /// </summary>
    private readonly List<RectTransform> _layoutChildren = [];

    public UiLayoutPass(UiSystem ui)
    {
        _ui = ui;
        _emitter = new UiDrawEmitter(ui);
    }

    public UiHitList Hits { get; } = new();

    /// <summary>The enabled controls in hierarchy order: the Tab order.</summary>
    public List<Selectable> Selectables { get; } = [];

    public void Run(List<Canvas> canvases)
    {
        _ui.DrawList.Clear();
        // Cleared rather than replaced: UiPointer and UiNavigator hold these same list instances.
        Hits.Clear();
        Selectables.Clear();
        SortByOrder(canvases);
        var windowSize = _ui.WindowSize;
        var window = new UiRect(0f, 0f, windowSize.X, windowSize.Y);
        foreach (var canvas in canvases)
        {
            // A nested canvas is reached by the walk of the canvas above it; starting a second
            // walk here would emit its subtree twice.
            if (!canvas.IsActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }

            canvas.ApplyWindow(windowSize);
            Walk(canvas.Object, new WalkContext(canvas.Rect, window, canvas.ScaleFactor, null, null, null, IsRoot: true));
        }
    }

    private static T? ActiveComponent<T>(SceneObject node) where T : Script
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T { IsActiveAndEnabled: true } match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Only active canvases among the ancestors count, so a canvas below a disabled one is still
    /// walked as a root.
    /// </summary>
    private static bool IsNested(Canvas canvas)
    {
        for (var parent = canvas.Object.Parent; parent is not null; parent = parent.Parent)
        {
            if (ActiveComponent<Canvas>(parent) is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static void SortByOrder(List<Canvas> canvases)
    {
        // Insertion sort: stable (ties keep the order the canvases became active) and allocation-free.
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            // The strict comparison keeps ties in place: orders 2, 0, 2 become 0, 2, 2 with the
            // first 2 still ahead of the other.
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }

    private void Walk(SceneObject node, in WalkContext context)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var rectTransform = node.GetComponent<RectTransform>();
        // The canvas root takes the canvas rectangle as it is, and a node without a RectTransform
        // passes its parent's rectangle on to its children.
        var rect = context.IsRoot || rectTransform is null ? context.ParentRect : rectTransform.ComputeRect(context.ParentRect);
        var group = ActiveComponent<LayoutGroup>(node);
        if (rectTransform is not null && !context.IsRoot)
        {
            if (group is { ResizeToFit: true })
            {
                // The preferred size is measured against the rectangle computed so far, so the
                // rectangle has to be computed again once the new size is set.
                CollectLayoutChildren(node);
                rectTransform.SetSizeAlong(group.GrowAxis, group.PreferredSize(_layoutChildren, rect), context.ParentRect);
                _layoutChildren.Clear();
                rect = rectTransform.ComputeRect(context.ParentRect);
            }

            // Only a direct child of the scroll view can match, because ParentScroll reaches one
            // level down. The correction is written into AnchoredPosition, so it carries over to
            // later passes.
            if (context.ParentScroll?.Content == rectTransform)
            {
                var correction = ScrollView.CorrectionFor(rect, context.ParentRect);
                rectTransform.AnchoredPosition += correction;
                rect = rect.Offset(correction);
            }
        }

        rectTransform?.SetComputed(rect, context.Scale);
        // At scale 2, a rectangle at (10, 20) sized 100 x 30 becomes (20, 40) sized 200 x 60 in
        // window pixels.
        var screen = rect.Scaled(context.Scale);
        var placement = new UiPlacement(screen, rectTransform?.Rotation ?? 0f, screen.PointAt(rectTransform?.Pivot ?? new Vector2(0.5f)));
        var owner = context.Owner;
        var scroll = context.Scroll;
        var childClip = context.Clip;
        Selectable? ownSelectable = null;
        ScrollView? ownScroll = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Selectable selectable)
            {
                // A disabled control still owns its graphics, so that the pointer passes through them as through any unusable control.
                owner = selectable;
                if (selectable.IsActiveAndEnabled)
                {
                    ownSelectable = selectable;
                    Selectables.Add(selectable);
                    (selectable as Slider)?.ApplyVisuals();
                }
            }
            else if (component is ScrollView { IsActiveAndEnabled: true } scrollView)
            {
                scroll = ownScroll = scrollView;
                if (scrollView.ClipContent)
                {
                    // Narrows the clip for children only; the scroll view's own graphics and hit
                    // entries keep the inherited clip.
                    childClip = childClip.Intersect(screen);
                }
            }
        }

        // Needs a second loop: owner and scroll must be final first, since a graphic may precede
        // its control in the component list.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                _emitter.Emit(graphic, placement, context.Clip, owner, context.Scale);
                if (graphic.RaycastTarget)
                {
                    Hits.Add(new UiHitList.Entry(placement, context.Clip, owner, scroll));
                }
            }
        }

        if (group is not null)
        {
            CollectLayoutChildren(node);
            group.Arrange(_layoutChildren, rect);
            _layoutChildren.Clear();
        }

        // Scroll is inherited by the whole subtree, whereas ownScroll is null unless this very
        // node is a scroll view.
        var childContext = new WalkContext(rect, childClip, context.Scale, owner, scroll, ownScroll, IsRoot: false);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], childContext);
        }

        // Emitted after the recursion so that the frame lies over the control's own children.
        if (_ui.FocusVisible && ownSelectable is not null && ownSelectable.Object == _ui.SelectedObject)
        {
            _emitter.EmitFocusFrame(node, placement, context.Clip, context.Scale);
        }
    }

    private void CollectLayoutChildren(SceneObject node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Inactive children take no space in the group, and those without a RectTransform
            // cannot be placed by it.
            if (children[i].ActiveInHierarchy && children[i].GetComponent<RectTransform>() is { } childRect)
            {
                _layoutChildren.Add(childRect);
            }
        }
    }

    private readonly record struct WalkContext(UiRect ParentRect, UiRect Clip, float Scale, Selectable? Owner, ScrollView? Scroll, ScrollView? ParentScroll, bool IsRoot);
}
