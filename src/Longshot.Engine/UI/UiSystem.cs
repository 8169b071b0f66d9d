using System.Numerics;
using Longshot.Engine.Input;

namespace Longshot.Engine.UI;

/// <summary>
/// The UI of one world (<see cref="World.Ui"/>): lays out every canvas, hit-tests the pointer, presses,
/// drags and scrolls, moves the keyboard focus, keeps the selected UI object and builds the draw list.
/// </summary>
/// <remarks>
/// It runs in each step after the start phase and before the frame steps of the scripts, on unscaled
/// time: it lays the UI out, handles the frame's pointer and keys (listeners run then), and fades the
/// control tints. The backend calls <see cref="UpdateLayout"/> again when it draws, so that what the
/// scripts changed in their frame step shows in the same frame, and walks <see cref="DrawList"/>.
/// The pointer is ignored while the cursor is locked or the window has no focus; keyboard navigation while
/// the cursor is locked or <see cref="NavigationEnabled"/> is off.
/// </remarks>
public sealed class UiSystem
{
    /// <summary>Window pixels the pointer may move with the button down before a press inside a scroll view turns into a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<HitEntry> _hits = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<RectTransform> _layoutChildren = [];
    private ITextMeasurer _textMeasurer = FixedAdvanceTextMeasurer.Instance;
    private SceneObject? _selected;
    private Selectable? _hovered;
    private Selectable? _pressed;
    private ScrollView? _pressScroll;
    private bool _dragging;
    private Vector2 _pressStart;
    private Vector2 _lastPointer;

    internal UiSystem(World world) => _world = world;

    /// <summary>The window's size in pixels, set by the backend (1280x720 headless).</summary>
    public Vector2 WindowSize { get; private set; } = new(1280f, 720f);

    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    public SpriteCache Sprites { get; } = new();

    /// <summary>What the last layout pass found to draw, in order.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The currently selected UI object: the last control pressed or reached by keyboard navigation.</summary>
    public SceneObject? SelectedObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The selection was reached by the keyboard, so the backend draws a focus frame around it.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The interactable control under the pointer, as of the last UI frame.</summary>
    public Selectable? Hovered => _hovered is { IsDestroyed: false } ? _hovered : null;

    public bool NavigationEnabled { get; set; } = true;

    public Color FocusColor { get; set; } = new(255, 196, 0);

    /// <summary>Width of the focus frame in canvas units.</summary>
    public float FocusLineWidth { get; set; } = 3f;

    /// <summary>The active canvases in drawing order, as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void SetWindowSize(int width, int height)
    {
        // A minimised window reports 0 x 0; the last real size keeps the layout meaningful.
        if (width > 0 && height > 0)
        {
            WindowSize = new Vector2(width, height);
        }
    }

    /// <summary>Makes <paramref name="target"/> the selected UI object (null clears it).</summary>
    public void Select(SceneObject? target) => _selected = target;

    /// <summary>The interactable control the pointer would press at <paramref name="point"/> (window pixels), as of the last layout.</summary>
    public Selectable? HitTest(Vector2 point) => FindHit(point, out var hit) ? hit.Owner : null;

    /// <summary>Lays out every active canvas and rebuilds the draw list, the hit list and the navigation order.</summary>
    public void UpdateLayout()
    {
        DrawList.Clear();
        _hits.Clear();
        _selectables.Clear();
        SortCanvases();
        var window = new UiRect(0f, 0f, WindowSize.X, WindowSize.Y);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }

            canvas.ApplyWindow(WindowSize);
            Walk(canvas.Object, new WalkContext(canvas.Rect, window, canvas.ScaleFactor, null, null, null, IsRoot: true));
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The UI phase of a step.</summary>
    internal void ProcessFrame()
    {
        UpdateLayout();
        var input = _world.Input;
        if (_pressed is { IsDestroyed: true })
        {
            _pressed = null;
        }

        if (_pressScroll is { IsDestroyed: true })
        {
            _pressScroll = null;
        }

        if (input.CursorLocked || !input.HasFocus)
        {
            LetGoOfPointer();
        }
        else
        {
            ProcessPointer(input);
        }

        if (NavigationEnabled && !input.CursorLocked)
        {
            ProcessKeys(input);
        }

        var deltaTime = _world.Clock.UnscaledDeltaTime;
        foreach (var selectable in _selectables)
        {
            selectable.ShowState(StateOf(selectable), deltaTime);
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

    private static Vector2 IncreasingDirection(Slider slider) => slider.Direction switch
    {
        SliderDirection.LeftToRight => new Vector2(1f, 0f),
        SliderDirection.RightToLeft => new Vector2(-1f, 0f),
        SliderDirection.BottomToTop => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };

    private void SortCanvases()
    {
        // Insertion sort: stable (ties keep the order the canvases became active) and allocation-free.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }

    private void Walk(SceneObject node, in WalkContext context)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var rectTransform = node.GetComponent<RectTransform>();
        var rect = context.IsRoot || rectTransform is null ? context.ParentRect : rectTransform.ComputeRect(context.ParentRect);
        var group = ActiveComponent<LayoutGroup>(node);
        if (rectTransform is not null && !context.IsRoot)
        {
            if (group is { ResizeToFit: true })
            {
                CollectLayoutChildren(node);
                rectTransform.SetSizeAlong(group.GrowAxis, group.PreferredSize(_layoutChildren, rect), context.ParentRect);
                _layoutChildren.Clear();
                rect = rectTransform.ComputeRect(context.ParentRect);
            }

            if (context.ParentScroll?.Content == rectTransform)
            {
                var correction = ScrollView.CorrectionFor(rect, context.ParentRect);
                rectTransform.AnchoredPosition += correction;
                rect = rect.Offset(correction);
            }
        }

        rectTransform?.SetComputed(rect, context.Scale);
        var screen = rect.Scaled(context.Scale);
        var placement = new Placement(screen, rectTransform?.Rotation ?? 0f, screen.PointAt(rectTransform?.Pivot ?? new Vector2(0.5f)));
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
                    _selectables.Add(selectable);
                    (selectable as Slider)?.ApplyVisuals();
                }
            }
            else if (component is ScrollView { IsActiveAndEnabled: true } scrollView)
            {
                scroll = ownScroll = scrollView;
                if (scrollView.ClipContent)
                {
                    childClip = childClip.Intersect(screen);
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                Emit(graphic, placement, context.Clip, owner, context.Scale);
                if (graphic.RaycastTarget)
                {
                    _hits.Add(new HitEntry(placement, context.Clip, owner, scroll));
                }
            }
        }

        if (group is not null)
        {
            CollectLayoutChildren(node);
            group.Arrange(_layoutChildren, rect);
            _layoutChildren.Clear();
        }

        var childContext = new WalkContext(rect, childClip, context.Scale, owner, scroll, ownScroll, IsRoot: false);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], childContext);
        }

        if (FocusVisible && ownSelectable is not null && ownSelectable.Object == SelectedObject)
        {
            DrawList.Add(new UiDrawItem
            {
                Kind = UiDrawKind.FocusFrame,
                Source = node,
                Rect = screen,
                Clip = context.Clip,
                Rotation = placement.Rotation,
                Pivot = placement.Pivot,
                Color = FocusColor,
                LineWidth = FocusLineWidth * context.Scale,
            });
        }
    }

    private void CollectLayoutChildren(SceneObject node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy && children[i].GetComponent<RectTransform>() is { } childRect)
            {
                _layoutChildren.Add(childRect);
            }
        }
    }

    private void Emit(Graphic graphic, in Placement placement, UiRect clip, Selectable? owner, float scale)
    {
        switch (graphic)
        {
            case Image image:
                EmitImage(image, placement, clip, owner, scale);
                break;
            case Label label:
                EmitLabel(label, placement, clip, owner, scale);
                break;
        }
    }

    private void EmitImage(Image image, in Placement placement, UiRect clip, Selectable? owner, float scale)
    {
        var drawn = image.DrawnRect(placement.Rect);
        var uv = new UiRect(0f, 0f, 1f, 1f);
        var filled = image.Type == ImageType.Filled;
        var radial = filled && image.FillMethod == FillMethod.Radial;
        if (filled && image.FillAmount <= 0f)
        {
            return;
        }

        if (filled && !radial)
        {
            uv = FillGeometry.LinearPart(image.FillMethod, image.FillOrigin, image.FillAmount);
            drawn = new UiRect(drawn.X + (uv.X * drawn.Width), drawn.Y + (uv.Y * drawn.Height), uv.Width * drawn.Width, uv.Height * drawn.Height);
        }

        DrawList.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Source = image.Object,
            Rect = drawn,
            Clip = clip,
            Rotation = placement.Rotation,
            Pivot = placement.Pivot,
            Color = TintOf(image, owner),
            Sprite = image.Sprite,
            Uv = uv,
            Sliced = image.Type == ImageType.Sliced && image.Sprite is not null,
            BorderScale = scale,
            Radial = radial,
            FillAmount = filled ? image.FillAmount : 1f,
            FillOrigin = image.FillOrigin,
            FillClockwise = image.FillClockwise,
        });
    }

    private void EmitLabel(Label label, in Placement placement, UiRect clip, Selectable? owner, float scale)
    {
        var rect = placement.Rect;
        var fontPixels = label.FontSize * scale;
        label.LayOut(rect, fontPixels, _textMeasurer);
        var lineHeight = _textMeasurer.LineHeight(fontPixels);
        var lineClip = label.Overflow == TextOverflow.Overflow ? clip : clip.Intersect(rect);
        var color = TintOf(label, owner);
        var lines = label.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            DrawList.Add(new UiDrawItem
            {
                Kind = UiDrawKind.Text,
                Source = label.Object,
                Rect = new UiRect(rect.X + line.X, rect.Y + line.Y, line.Width, lineHeight),
                Clip = lineClip,
                Rotation = placement.Rotation,
                Pivot = placement.Pivot,
                Color = color,
                Text = line.Text,
                FontSize = fontPixels,
            });
        }
    }

    private static float ScaleOf(Component component) => component.GetComponent<RectTransform>()?.Scale ?? 1f;

    private static Color TintOf(Graphic graphic, Selectable? owner) =>
        owner is not null && owner.ResolvedTarget == graphic ? graphic.Color * owner.CurrentTint : graphic.Color;

    private bool FindHit(Vector2 point, out HitEntry hit)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var entry = _hits[i];
            if (!entry.Contains(point))
            {
                continue;
            }

            // A graphic of no control blocks what lies beneath; one of a control that cannot be used lets the pointer through.
            if (entry.Owner is null || entry.Owner.IsInteractable)
            {
                hit = entry;
                return true;
            }
        }

        hit = default;
        return false;
    }

    private void ProcessPointer(InputState input)
    {
        var pointer = input.PointerPosition;
        var caught = FindHit(pointer, out var hit);
        _hovered = caught ? hit.Owner : null;
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            FocusVisible = false;
            _pressed = _hovered;
            _pressScroll = caught ? hit.Scroll : null;
            _pressStart = pointer;
            _dragging = false;
            Select(_pressed?.Object);
            (_pressed as Slider)?.DragTo(pointer);
        }
        else if (input.GetMouseButton(MouseButton.Left))
        {
            if (_pressed is Slider { IsInteractable: true } slider)
            {
                slider.DragTo(pointer);
            }
            else if (_pressScroll is { IsActiveAndEnabled: true } scroll)
            {
                if (!_dragging && Vector2.Distance(pointer, _pressStart) > DragThreshold)
                {
                    _dragging = true;
                    _pressed = null;
                }

                if (_dragging)
                {
                    scroll.ScrollBy((pointer - _lastPointer) / ScaleOf(scroll));
                }
            }
        }

        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            if (_pressed is Button button && _hovered == button)
            {
                button.Press();
            }

            LetGoOfPress();
        }

        if (input.Wheel != 0f && caught && hit.Scroll is { } wheelScroll)
        {
            var step = input.Wheel * wheelScroll.WheelStep;
            wheelScroll.ScrollBy(wheelScroll.Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
        }

        _lastPointer = pointer;
    }

    private void LetGoOfPointer()
    {
        _hovered = null;
        LetGoOfPress();
    }

    private void LetGoOfPress()
    {
        _pressed = null;
        _pressScroll = null;
        _dragging = false;
    }

    private void ProcessKeys(InputState input)
    {
        var current = SelectedSelectable();
        if (input.GetKeyDown(Key.Tab))
        {
            MoveInOrder(current, input.ShiftHeld ? -1 : 1);
        }
        else if (PressedArrow(input) is { } direction)
        {
            if (current is Slider { IsInteractable: true } slider && Vector2.Dot(direction, IncreasingDirection(slider)) is var along && along != 0f)
            {
                slider.StepBy(MathF.Sign(along));
                FocusVisible = true;
            }
            else
            {
                Navigate(current, direction);
            }
        }

        if (input.SubmitDown && current is Button button)
        {
            FocusVisible = true;
            button.Press();
        }
    }

    /// <summary>The direction of a navigation press: an arrow key, the d-pad or a push of the left stick.</summary>
    private static Vector2? PressedArrow(InputState input)
    {
        if (input.GetNavigationDown(NavigationDirection.Up))
        {
            return new Vector2(0f, -1f);
        }

        if (input.GetNavigationDown(NavigationDirection.Down))
        {
            return new Vector2(0f, 1f);
        }

        if (input.GetNavigationDown(NavigationDirection.Left))
        {
            return new Vector2(-1f, 0f);
        }

        return input.GetNavigationDown(NavigationDirection.Right) ? new Vector2(1f, 0f) : null;
    }

    private Selectable? SelectedSelectable()
    {
        var selected = SelectedObject;
        if (selected is null)
        {
            return null;
        }

        foreach (var selectable in _selectables)
        {
            if (selectable.Object == selected)
            {
                return selectable;
            }
        }

        return null;
    }

    private static bool CanFocus(Selectable selectable) => selectable.Navigable && selectable.IsInteractable;

    /// <summary>Tab order: the next (or previous) reachable control in hierarchy order, wrapping around.</summary>
    private void MoveInOrder(Selectable? current, int step)
    {
        var count = _selectables.Count;
        var start = current is null ? (step > 0 ? -1 : count) : _selectables.IndexOf(current);
        for (var offset = 1; offset <= count; offset++)
        {
            var index = (((start + (offset * step)) % count) + count) % count;
            if (CanFocus(_selectables[index]))
            {
                Focus(_selectables[index]);
                return;
            }
        }
    }

    /// <summary>Arrow navigation: the reachable control most nearly in that direction, nearer ones first.</summary>
    private void Navigate(Selectable? current, Vector2 direction)
    {
        if (current?.GetComponent<RectTransform>() is not { } from)
        {
            MoveInOrder(null, 1);
            return;
        }

        Selectable? best = null;
        var bestScore = 0f;
        foreach (var candidate in _selectables)
        {
            if (candidate == current || !CanFocus(candidate) || candidate.GetComponent<RectTransform>() is not { } to)
            {
                continue;
            }

            var offset = to.ScreenRect.Center - from.ScreenRect.Center;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0f)
            {
                continue;
            }

            var score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }

        Focus(best ?? current);
    }

    private void Focus(Selectable selectable)
    {
        Select(selectable.Object);
        FocusVisible = true;
    }

    private SelectionState StateOf(Selectable selectable)
    {
        if (!selectable.Interactable)
        {
            return SelectionState.Disabled;
        }

        if (_pressed == selectable && (_hovered == selectable || selectable is Slider))
        {
            return SelectionState.Pressed;
        }

        return _hovered == selectable || (FocusVisible && selectable.Object == SelectedObject)
            ? SelectionState.Highlighted
            : SelectionState.Normal;
    }

    private readonly record struct WalkContext(UiRect ParentRect, UiRect Clip, float Scale, Selectable? Owner, ScrollView? Scroll, ScrollView? ParentScroll, bool IsRoot);

    private readonly record struct Placement(UiRect Rect, float Rotation, Vector2 Pivot);

    private readonly record struct HitEntry(Placement Placement, UiRect Clip, Selectable? Owner, ScrollView? Scroll)
    {
        public bool Contains(Vector2 point)
        {
            if (!Clip.Contains(point))
            {
                return false;
            }

            if (Placement.Rotation != 0f)
            {
                // Turn the point back about the pivot so the unturned rectangle can be tested.
                var radians = -Placement.Rotation * MathF.PI / 180f;
                var (sin, cos) = MathF.SinCos(radians);
                var local = point - Placement.Pivot;
                point = Placement.Pivot + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
            }

            return Placement.Rect.Contains(point);
        }
    }
}
