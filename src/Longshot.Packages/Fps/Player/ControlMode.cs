namespace Longshot.Packages.Fps;

/// <summary>Whether a control (zoom, hold breath) acts while it is held or flips on each press.</summary>
public enum ControlMode
{
    Hold,
    Toggle,
}

/// <summary>The on state of a hold-or-toggle control, fed with the button's down flag each frame.</summary>
internal struct HoldOrToggle
{
    private bool _wasDown;

    public bool On { get; set; }

    /// <summary>Feeds this frame's button; true when <see cref="On"/> changed.</summary>
    public bool Feed(bool down, ControlMode mode)
    {
        var pressed = down && !_wasDown;
        var released = !down && _wasDown;
        _wasDown = down;
        var before = On;
        if (mode == ControlMode.Toggle)
        {
            if (pressed)
            {
                On = !On;
            }
        }
        else if (pressed)
        {
            On = true;
        }
        else if (released)
        {
            On = false;
        }

        return On != before;
    }
}
