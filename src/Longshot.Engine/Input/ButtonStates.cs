namespace Longshot.Engine.Input;

/// <summary>
/// Down flags of a set of buttons (keys or mouse buttons) for this step and the one before, so that
/// "pressed this frame" and "released this frame" fall out of a comparison. Fixed arrays: no allocation
/// per frame.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] _down;
    private readonly bool[] _wasDown;
    private readonly bool[] _tapped;

    public ButtonStates(int count)
    {
        _down = new bool[count];
        _wasDown = new bool[count];
        _tapped = new bool[count];
    }

    public bool Held(int index) => _down[index];

    public bool Pressed(int index) => _down[index] && !_wasDown[index];

    public bool Released(int index) => !_down[index] && _wasDown[index];

    public void Set(int index, bool down)
    {
        _down[index] = down;
        _tapped[index] = false;
    }

    /// <summary>Down for the coming step only; the step after sees it released.</summary>
    public void Tap(int index)
    {
        _down[index] = true;
        _tapped[index] = true;
    }

    public void ReleaseAll()
    {
        Array.Clear(_down);
        Array.Clear(_tapped);
    }

    /// <summary>Closes a step: this step's flags become the previous ones and taps let go.</summary>
    public void EndStep()
    {
        Array.Copy(_down, _wasDown, _down.Length);
        for (var i = 0; i < _tapped.Length; i++)
        {
            if (_tapped[i])
            {
                _tapped[i] = false;
                _down[i] = false;
            }
        }
    }
}
