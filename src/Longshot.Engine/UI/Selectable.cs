namespace Longshot.Engine.UI;

/// <summary>
/// A control the player can point at, press and reach with keyboard navigation: a <see cref="Button"/> or
/// a <see cref="Slider"/>. Its state tints its target image with the colour of its <see cref="ColorSet"/>.
/// </summary>
public abstract class Selectable : Script
{
    [NotCopied]
    private Color _tintFrom = Color.White;

    [NotCopied]
    private float _fadeElapsed = float.PositiveInfinity;

    /// <summary>A control that is not interactable ignores the pointer and the keyboard and shows its disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    public ColorSet Colors { get; set; } = ColorSet.Default;

    /// <summary>The image tinted by the state; null tints the image on the control's own object.</summary>
    public Image? TargetImage { get; set; }

    /// <summary>Whether keyboard navigation (arrows, Tab) can move to it.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The state as of the last UI frame.</summary>
    public SelectionState State { get; private set; }

    /// <summary>The tint the target image is drawn with now, fading between states.</summary>
    [field: NotCopied]
    public Color CurrentTint { get; private set; } = Color.White;

    public bool IsSelected => World.Ui.SelectedObject == Object;

    /// <summary>Active in the hierarchy, enabled and interactable.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    internal Image? ResolvedTarget => TargetImage ?? GetComponent<Image>();

    internal void ShowState(SelectionState state, float unscaledDeltaTime)
    {
        var target = Colors.For(state);
        if (state != State || _fadeElapsed == float.PositiveInfinity)
        {
            State = state;
            _tintFrom = CurrentTint;
            _fadeElapsed = 0f;
        }

        _fadeElapsed += unscaledDeltaTime;
        CurrentTint = Colors.FadeDuration > 0f && _fadeElapsed < Colors.FadeDuration
            ? Color.Lerp(_tintFrom, target, _fadeElapsed / Colors.FadeDuration)
            : target;
    }

    /// <summary>Runs a listener, logging what it throws so that the other listeners and the frame go on.</summary>
    protected void RunListener(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception exception)
        {
            ReportListenerFailure(exception);
        }
    }

    /// <summary>As <see cref="RunListener(Action)"/> for a listener that takes an argument, without a closure to allocate.</summary>
    protected void RunListener<T>(Action<T> listener, T argument)
    {
        try
        {
            listener(argument);
        }
        catch (Exception exception)
        {
            ReportListenerFailure(exception);
        }
    }

    private void ReportListenerFailure(Exception exception) => World.Log.Error($"A listener of {this} failed: {exception}");
}
