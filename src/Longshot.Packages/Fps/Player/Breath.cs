namespace Longshot.Packages.Fps;

/// <summary>
/// The breath held behind a scope, as a lung of <see cref="Air"/> from 1 (full) to 0. Holding it steadies the
/// aim almost still and empties the lung in <see cref="HoldSeconds"/>; let go or emptied, the breath is caught
/// again, filling the lung in up to <see cref="RecoverSeconds"/>. While it fills, the aim sways worse than
/// normal, most right after an emptied lung, and the breath cannot be held; a new press is needed after that.
/// </summary>
internal sealed class Breath
{
    /// <summary>Seconds a full breath holds the aim steady.</summary>
    public const float HoldSeconds = 4f;

    /// <summary>Seconds an empty lung takes to fill again; a shorter hold is caught sooner.</summary>
    public const float RecoverSeconds = 3f;

    /// <summary>The sway while the breath is held, as a share of the normal sway.</summary>
    public const float HeldSway = 0.08f;

    /// <summary>The sway with an empty lung, as a share of the normal sway; it falls back to 1 as the lung fills.</summary>
    public const float WindedSway = 1.8f;

    private HoldOrToggle _control;

    public bool IsHeld { get; private set; }

    /// <summary>What is left of a full breath, 0 to 1.</summary>
    public float Air { get; private set; } = 1f;

    /// <summary>The breath is being caught: the lung is filling and cannot be held.</summary>
    public bool IsRecovering => !IsHeld && Air < 1f;

    /// <summary>Scales the scope's sway: almost still while held, worse than normal while catching the breath.</summary>
    public float SwayFactor => IsHeld ? HeldSway : 1f + ((WindedSway - 1f) * (1f - Air));

    public void Update(bool controlDown, ControlMode mode, bool zoomed, float deltaTime)
    {
        _control.Feed(controlDown, mode);
        if (!zoomed)
        {
            _control.On = false;
        }

        if (IsHeld)
        {
            Air = MathF.Max(0f, Air - (deltaTime / HoldSeconds));
            IsHeld = _control.On && Air > 0f;
        }
        else if (Air < 1f)
        {
            // A press while the breath is caught is spent: holding again takes a new press.
            Air = MathF.Min(1f, Air + (deltaTime / RecoverSeconds));
            _control.On = false;
        }
        else
        {
            IsHeld = _control.On;
        }
    }
}
