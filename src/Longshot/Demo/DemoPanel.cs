using Longshot.Engine.UI;

namespace Longshot.Demo;

/// <summary>The demo panel's logic: counts presses, shows the slider's value, and offers a few operations to call.</summary>
public sealed class DemoPanel : Script
{
    private int _presses;
    private Label? _status;
    private Slider? _slider;

    /// <summary>Presses of the button since the scene started.</summary>
    public int Presses => _presses;

    public string Caption { get; set; } = "Presses";

    internal void Bind(Button button, Slider slider, Label status)
    {
        _slider = slider;
        _status = status;
        button.AddPressListener(OnPressed);
        slider.AddValueChangedListener(_ => Refresh());
    }

    /// <summary>Adds <paramref name="count"/> presses at once; returns the new total.</summary>
    public int AddPresses(int count)
    {
        _presses += count;
        Refresh();
        return _presses;
    }

    /// <summary>Sets the count back to 0.</summary>
    public void ResetPresses()
    {
        _presses = 0;
        Refresh();
    }

    protected override void OnStart() => Refresh();

    private void OnPressed() => AddPresses(1);

    private void Refresh()
    {
        if (_status is not null)
        {
            _status.Text = $"{Caption}: {_presses}   Volume: {_slider?.Value ?? 0f:0}";
        }
    }
}
