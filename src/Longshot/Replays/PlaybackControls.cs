using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Packages.UiKit;

namespace Longshot.Replays;

/// <summary>What the watcher asked for in a shown frame, by a button or its key.</summary>
public enum PlaybackCommand
{
    TogglePause,
    Slower,
    Faster,
    NextKill,
    ToggleCamera,
    Leave,
    Again,
}

/// <summary>
/// The playback's controls in a world of their own, which alone gets the real keyboard and mouse: the bar
/// over the played view, the notice of a replay that cannot be shown, and the summary at the end. Nothing
/// of it is in the played world, so its scripts cannot find it.
/// </summary>
public sealed class PlaybackControls : IDisposable
{
    public const string CanvasName = "PlaybackCanvas";
    public const string BarName = "Bar";
    public const string RefusalName = "Refusal";
    public const string SummaryName = "Summary";
    public const string RefusalPrefix = "This replay cannot be shown: ";
    public const string KeysHint = "Space pause   [ ] speed   K next kill   C camera   Esc leave   drag to orbit, wheel to zoom";

    private static readonly Color BarColour = new(18, 22, 30, 255);
    private static readonly Color ButtonColour = new(58, 92, 132);
    private static readonly Color QuietColour = new(70, 78, 94);
    private static readonly Color TextColour = new(236, 238, 242);
    private static readonly Color Gold = new(242, 184, 75);

    private readonly List<PlaybackCommand> _commands = [];
    private readonly Action _click;
    private SceneObject _bar = null!;
    private RectTransform _barCard = null!;
    private SceneObject _refusal = null!;
    private SceneObject _summary = null!;
    private Label _pauseText = null!;
    private Label _speedText = null!;
    private Label _cameraText = null!;
    private Label _timeText = null!;
    private Label _seekText = null!;
    private Image _seekFill = null!;
    private Label _refusalText = null!;
    private Label _summaryText = null!;
    private Vector2? _dragFrom;

    /// <summary>Builds the controls; <paramref name="click"/> is the menu's click, played at every command.</summary>
    public PlaybackControls(Action click, TimeProvider time)
    {
        _click = click;
        World = new World(new WorldOptions { Time = time });
        World.Scenes.Register("PlaybackControls", Build);
        World.Scenes.LoadNow("PlaybackControls");
    }

    public World World { get; }

    /// <summary>Pixels the mouse was dragged over the played view this frame, for the orbit camera.</summary>
    public Vector2 Drag { get; private set; }

    /// <summary>Wheel notches over the played view this frame.</summary>
    public float Wheel { get; private set; }

    /// <summary>Steps the controls' world on the real input and answers the commands of this frame, in order.</summary>
    public IReadOnlyList<PlaybackCommand> Step()
    {
        _commands.Clear();
        World.Step();
        var input = World.Input;
        ReadKeys(input);
        ReadPointer(input);
        if (_commands.Count > 0)
        {
            _click();
        }

        return _commands;
    }

    /// <summary>Rewrites the bar: play or pause, the speed, the camera, and the time played of the replay's length.</summary>
    public void Show(PlaybackStatus status)
    {
        _pauseText.Text = status.Paused ? "Play" : "Pause";
        _speedText.Text = status.Speed;
        _cameraText.Text = status.Orbit ? "Orbit camera" : "Player's view";
        _timeText.Text = $"{ReplayRows.Duration(status.PlayedSeconds)} / {ReplayRows.Duration(status.LengthSeconds)}";
        _seekText.Object.SetActive(status.Seeking is not null);
        _seekFill.Object.Parent!.SetActive(status.Seeking is not null);
        _seekFill.FillAmount = status.Seeking ?? 0f;
    }

    /// <summary>Stops on a notice that names the reason; Esc or OK leaves.</summary>
    public void ShowRefusal(string reason)
    {
        _refusalText.Text = RefusalPrefix + reason;
        Only(_refusal);
    }

    public void ShowSummary(string text)
    {
        _summaryText.Text = text;
        Only(_summary);
    }

    public void ShowBar() => Only(_bar);

    public bool RefusalShown => _refusal.ActiveSelf;

    public bool SummaryShown => _summary.ActiveSelf;

    public void Dispose() => World.Dispose();

    private void Only(SceneObject shown)
    {
        foreach (var panel in (ReadOnlySpan<SceneObject>)[_bar, _refusal, _summary])
        {
            panel.SetActive(panel == shown);
        }

        World.Ui.Select(null);
    }

    private void ReadKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            _commands.Add(PlaybackCommand.Leave);
        }

        if (!_bar.ActiveSelf)
        {
            return;
        }

        if (input.GetKeyDown(Key.Space))
        {
            _commands.Add(PlaybackCommand.TogglePause);
        }

        if (input.GetKeyDown(Key.LeftBracket) || input.GetKeyDown(Key.Minus) || input.GetKeyDown(Key.KeypadMinus))
        {
            _commands.Add(PlaybackCommand.Slower);
        }

        if (input.GetKeyDown(Key.RightBracket) || input.GetKeyDown(Key.Equal) || input.GetKeyDown(Key.KeypadPlus))
        {
            _commands.Add(PlaybackCommand.Faster);
        }

        if (input.GetKeyDown(Key.K))
        {
            _commands.Add(PlaybackCommand.NextKill);
        }

        if (input.GetKeyDown(Key.C))
        {
            _commands.Add(PlaybackCommand.ToggleCamera);
        }
    }

    /// <summary>A drag that starts off the controls turns the orbit; the wheel off them zooms it.</summary>
    private void ReadPointer(InputState input)
    {
        var overControl = World.Ui.Hovered is not null || !_bar.ActiveSelf || _barCard.ScreenRect.Contains(input.PointerPosition);
        Drag = Vector2.Zero;
        Wheel = overControl ? 0f : input.Wheel;
        if (input.GetMouseButtonDown(MouseButton.Left) && !overControl)
        {
            _dragFrom = input.PointerPosition;
        }
        else if (!input.GetMouseButton(MouseButton.Left))
        {
            _dragFrom = null;
        }

        if (_dragFrom is { } from)
        {
            Drag = input.PointerPosition - from;
            _dragFrom = input.PointerPosition;
        }
    }

    private void Build(Scene scene)
    {
        var canvas = scene.CreateObject(CanvasName);
        UiParts.MakeCanvas(canvas, 0);
        BuildBar(canvas);
        BuildRefusal(canvas);
        BuildSummary(canvas);
        Only(_bar);
    }

    private void BuildBar(SceneObject canvas)
    {
        _bar = RectTransform.Create(canvas, BarName).Stretch().Object;
        // Low over the view, above the HUD's bottom readouts, where it covers only the level's own key hints.
        var card = UiParts.Box(_bar, "Card", new Vector2(0.5f, 1f), new Vector2(0f, -82f), new Vector2(984f, 64f), BarColour).Object;
        _barCard = card.GetComponent<RectTransform>()!;
        var x = 10f;
        _pauseText = Caption(ButtonAt(card, "Pause", "Pause", ref x, 110f, PlaybackCommand.TogglePause));
        Caption(ButtonAt(card, "Slower", "-", ref x, 48f, PlaybackCommand.Slower));
        _speedText = UiParts.Text(card, "Speed", "1x", Vector2.Zero, new Vector2(x, 14f), new Vector2(70f, 36f), 24f, Gold);
        x += 74f;
        Caption(ButtonAt(card, "Faster", "+", ref x, 48f, PlaybackCommand.Faster));
        Caption(ButtonAt(card, "NextKill", "Next kill", ref x, 140f, PlaybackCommand.NextKill));
        _cameraText = Caption(ButtonAt(card, "Camera", "Player's view", ref x, 190f, PlaybackCommand.ToggleCamera));
        _timeText = UiParts.Text(card, "Time", "0:00 / 0:00", Vector2.Zero, new Vector2(x, 14f), new Vector2(200f, 36f), 22f, TextColour);
        x += 204f;
        ButtonAt(card, "Leave", "Leave", ref x, 110f, PlaybackCommand.Leave, QuietColour);
        var keys = UiParts.Box(_bar, "Keys", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(760f, 28f), new Color(18, 22, 30, 170)).Object;
        UiParts.Text(keys, "Text", KeysHint, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(750f, 26f), 16f, TextColour);
        _seekText = UiParts.Text(_bar, "SeekText", "Finding the next kill", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(480f, 36f), 26f, TextColour);
        var track = UiParts.Box(_bar, "Seek", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(480f, 12f), new Color(255, 255, 255, 60)).Object;
        _seekFill = UiParts.Fill(track, "Fill", Gold);
        _seekFill.Type = ImageType.Filled;
        _seekFill.FillMethod = FillMethod.Horizontal;
    }

    private void BuildRefusal(SceneObject canvas)
    {
        _refusal = Dialog(canvas, RefusalName, out var card);
        _refusalText = UiParts.Text(card, "Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(620f, 150f), 24f, TextColour);
        Command(card, "OK", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -24f), PlaybackCommand.Leave, ButtonColour);
    }

    private void BuildSummary(SceneObject canvas)
    {
        _summary = Dialog(canvas, SummaryName, out var card);
        UiParts.Text(card, "Title", "Replay finished", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(620f, 48f), 34f, Gold);
        _summaryText = UiParts.Text(card, "Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(620f, 100f), 24f, TextColour);
        Command(card, "Again", "Replay again", new Vector2(0.5f, 1f), new Vector2(-120f, -24f), PlaybackCommand.Again, ButtonColour);
        Command(card, "Back", "Back", new Vector2(0.5f, 1f), new Vector2(120f, -24f), PlaybackCommand.Leave, QuietColour);
    }

    private static SceneObject Dialog(SceneObject canvas, string name, out SceneObject card)
    {
        var dialog = RectTransform.Create(canvas, name).Stretch().Object;
        UiParts.Fill(dialog, "Shade", new Color(0, 0, 0, 140));
        card = UiParts.Box(dialog, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 300f), BarColour).Object;
        dialog.SetActive(false);
        return dialog;
    }

    private Button ButtonAt(SceneObject card, string name, string caption, ref float x, float width, PlaybackCommand command, Color? colour = null)
    {
        var button = Command(card, name, caption, Vector2.Zero, new Vector2(x, 8f), command, colour ?? ButtonColour, new Vector2(width, 48f));
        x += width + 8f;
        return button;
    }

    private Button Command(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, PlaybackCommand command, Color colour, Vector2? size = null)
    {
        var button = UiParts.TextButton(parent, name, caption, anchor, position, size ?? new Vector2(200f, 52f), colour, () => _commands.Add(command));
        Caption(button).FontSize = 22f;
        return button;
    }

    private static Label Caption(Button button) => button.Object.FindChild("Text")!.GetComponent<Label>()!;
}

/// <summary>What the bar shows in a frame; <c>Seeking</c> is how far a jump to the next kill has come, 0 to 1, while it runs.</summary>
public readonly record struct PlaybackStatus(bool Paused, string Speed, bool Orbit, double PlayedSeconds, double LengthSeconds, float? Seeking);

