namespace Longshot.Engine.Input;

/// <summary>
/// Down flags of a set of buttons (keys or mouse buttons): as fed by the host, as seen in this step and in
/// the one before, so that "pressed this frame" and "released this frame" fall out of a comparison and stay
/// readable after the step. Fixed arrays: no allocation per frame.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] _fed;
    private readonly bool[] _tapped;
    private readonly bool[] _now;
    private readonly bool[] _before;
    private readonly bool[] _tappedNow;

    public ButtonStates(int count)
    {
        _fed = new bool[count];
        _tapped = new bool[count];
        _now = new bool[count];
        _before = new bool[count];
        _tappedNow = new bool[count];
    }

    public bool Held(int index) => _now[index];

    /// <summary>Went down in this step; a tap always counts as a new press, even right after another one.</summary>
    public bool Pressed(int index) => _now[index] && (!_before[index] || _tappedNow[index]);

    public bool Released(int index) => !_now[index] && _before[index];

    public void Set(int index, bool down)
    {
        _fed[index] = down;
        _tapped[index] = false;
    }

    /// <summary>Down for the coming step only; the step after sees it released.</summary>
    public void Tap(int index)
    {
        _fed[index] = true;
        _tapped[index] = true;
    }

    public void ReleaseAll()
    {
        Array.Clear(_fed);
        Array.Clear(_tapped);
    }

    /// <summary>Opens a step: the last step's flags become the previous ones, what was fed becomes current, taps let go.</summary>
    public void BeginStep()
    {
        Array.Copy(_now, _before, _now.Length);
        Array.Copy(_fed, _now, _fed.Length);
        Array.Copy(_tapped, _tappedNow, _tapped.Length);
        for (var i = 0; i < _tapped.Length; i++)
        {
            if (_tapped[i])
            {
                _tapped[i] = false;
                _fed[i] = false;
            }
        }
    }
}
