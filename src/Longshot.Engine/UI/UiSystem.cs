using System.Numerics;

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
    private readonly List<RectTransform> _keptClearOfNotices = [];
    private readonly UiLayoutPass _layout;
    private readonly UiPointer _pointer;
    private readonly UiNavigator _navigator;
    private ITextMeasurer _textMeasurer = FixedAdvanceTextMeasurer.Instance;
    private SceneObject? _selected;

    internal UiSystem(World world)
    {
        _world = world;
        _layout = new UiLayoutPass(this);
        _pointer = new UiPointer(this, _layout.Hits);
        _navigator = new UiNavigator(this, _layout.Selectables);
    }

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
    public bool FocusVisible { get; internal set; }

    /// <summary>The interactable control under the pointer, as of the last UI frame.</summary>
    public Selectable? Hovered => _pointer.Hovered;

    public bool NavigationEnabled { get; set; } = true;

    public Color FocusColor { get; set; } = new(255, 196, 0);

    /// <summary>Width of the focus frame in canvas units.</summary>
    public float FocusLineWidth { get; set; } = 3f;

    /// <summary>The active canvases in drawing order, as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>UI that the host's notices over every scene (the F3 frame times) move out of the way of while it shows.</summary>
    public IReadOnlyList<RectTransform> KeptClearOfNotices => _keptClearOfNotices;

    /// <summary>Asks the host's notices to keep clear of <paramref name="target"/> whenever it is shown, such as a banner along an edge.</summary>
    public void KeepClearOfNotices(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _keptClearOfNotices.Add(target);
    }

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
    public Selectable? HitTest(Vector2 point) => _layout.Hits.Find(point, out var hit) ? hit.Owner : null;

    /// <summary>Lays out every active canvas and rebuilds the draw list, the hit list and the navigation order.</summary>
    public void UpdateLayout() => _layout.Run(_canvases);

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
        _pointer.Process(input);
        if (NavigationEnabled && !input.CursorLocked)
        {
            _navigator.Process(input);
        }

        var deltaTime = _world.Clock.UnscaledDeltaTime;
        foreach (var selectable in _layout.Selectables)
        {
            selectable.ShowState(StateOf(selectable), deltaTime);
        }
    }

    private SelectionState StateOf(Selectable selectable)
    {
        if (!selectable.Interactable)
        {
            return SelectionState.Disabled;
        }

        if (_pointer.IsPressing(selectable))
        {
            return SelectionState.Pressed;
        }

        return _pointer.IsHovering(selectable) || (FocusVisible && selectable.Object == SelectedObject)
            ? SelectionState.Highlighted
            : SelectionState.Normal;
    }
}
