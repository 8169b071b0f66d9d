namespace Longshot.Engine.Input;

/// <summary>
/// Down flags of a set of buttons (keys or mouse buttons): as seen in this step and in the one before, so that
/// "pressed this frame" and "released this frame" fall out of a comparison and stay readable after the step,
/// and the changes fed since that are still to be shown. Fixed arrays: no allocation per frame.
/// </summary>
/// <remarks>
/// Changes fed as events (<see cref="Press"/>, <see cref="Release"/>) are shown one per step in the order they
/// came, so a press and release between two steps is a press in the first and a release in the next, and a
/// double tap is two presses. A level (<see cref="Set"/>) or a <see cref="Tap"/> replaces whatever was queued.
/// </remarks>
internal sealed class ButtonStates
{
    /// <summary>
    /// The most changes a button keeps queued; beyond it the newest press and release cancel out, so that a
    /// key hammered during a long frame is not replayed for seconds after.
    /// </summary>
    internal const int MaxQueuedChanges = 8;

    private readonly bool[] _now;
    private readonly bool[] _before;
    private readonly bool[] _tapped;
    private readonly bool[] _tappedNow;

    // Changes still to show after this step; each flips the flag once, so the level they end at is _now
    // flipped by their parity.
    private readonly int[] _queued;

    /// <summary>The most buttons a set holds, so that a step's state fits a recorded frame's bit set.</summary>
    public const int MaxCount = 128;

    public ButtonStates(int count)
    {
        if (count > MaxCount)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, $"A button set holds at most {MaxCount} buttons.");
        }

        _now = new bool[count];
        _before = new bool[count];
        _tapped = new bool[count];
        _tappedNow = new bool[count];
        _queued = new int[count];
    }

    public bool Held(int index) => _now[index];

    /// <summary>Went down in this step; a tap always counts as a new press, even right after another one.</summary>
    public bool Pressed(int index) => _now[index] && (!_before[index] || _tappedNow[index]);

    public bool Released(int index) => !_now[index] && _before[index];

    public bool AnyPressed()
    {
        for (var i = 0; i < _now.Length; i++)
        {
            if (Pressed(i))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Feeds the button's level for the coming step and those after, in place of anything queued.</summary>
    public void Set(int index, bool down)
    {
        _tapped[index] = false;
        _queued[index] = _now[index] == down ? 0 : 1;
    }

    /// <summary>Down for the coming step only; the step after sees it released.</summary>
    public void Tap(int index) => _tapped[index] = true;

    /// <summary>The button went down, as the window reported it; shown after the changes queued before it.</summary>
    public void Press(int index) => Change(index, down: true);

    /// <summary>The button went up, as the window reported it; shown after the changes queued before it.</summary>
    public void Release(int index) => Change(index, down: false);

    public void ReleaseAll()
    {
        for (var i = 0; i < _now.Length; i++)
        {
            Set(i, down: false);
        }
    }

    /// <summary>Opens a step: the last step's flags become the previous ones, the next queued change (or a tap) is shown.</summary>
    public void BeginStep()
    {
        Array.Copy(_now, _before, _now.Length);
        Array.Copy(_tapped, _tappedNow, _tapped.Length);
        for (var i = 0; i < _now.Length; i++)
        {
            if (_tapped[i])
            {
                _tapped[i] = false;
                _now[i] = true;
                _queued[i] = 1;
            }
            else if (_queued[i] > 0)
            {
                _now[i] = !_now[i];
                _queued[i]--;
            }
        }
    }

    /// <summary>The buttons held in this step as bits by index.</summary>
    public UInt128 HeldBits() => Bits(_now);

    /// <summary>The buttons tapped in this step as bits by index.</summary>
    public UInt128 TapBits() => Bits(_tappedNow);

    /// <summary>Opens a step on a recorded state in place of what was fed, which is dropped.</summary>
    public void Impose(UInt128 held, UInt128 taps)
    {
        Array.Copy(_now, _before, _now.Length);
        for (var i = 0; i < _now.Length; i++)
        {
            _now[i] = ((held >> i) & UInt128.One) != UInt128.Zero;
            _tappedNow[i] = ((taps >> i) & UInt128.One) != UInt128.Zero;
            _tapped[i] = false;
            _queued[i] = 0;
        }
    }

    /// <summary>Makes these the buttons held, as if the last step had shown them, with nothing queued.</summary>
    public void Restore(UInt128 held)
    {
        for (var i = 0; i < _now.Length; i++)
        {
            _now[i] = ((held >> i) & UInt128.One) != UInt128.Zero;
            _before[i] = _now[i];
            _tapped[i] = false;
            _tappedNow[i] = false;
            _queued[i] = 0;
        }
    }

    private static UInt128 Bits(bool[] flags)
    {
        var bits = UInt128.Zero;
        for (var i = 0; i < flags.Length; i++)
        {
            if (flags[i])
            {
                bits |= UInt128.One << i;
            }
        }

        return bits;
    }

    private void Change(int index, bool down)
    {
        if (_tapped[index])
        {
            // A tap is a press and a release yet to be shown; events from the window queue behind it.
            _tapped[index] = false;
            _queued[index] = _now[index] ? 3 : 2;
        }

        var queuedLevel = _now[index] ^ (_queued[index] % 2 == 1);
        if (queuedLevel == down)
        {
            return;
        }

        _queued[index] = _queued[index] < MaxQueuedChanges ? _queued[index] + 1 : _queued[index] - 1;
    }
}
