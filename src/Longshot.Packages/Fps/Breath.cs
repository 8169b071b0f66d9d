namespace Longshot.Packages.Fps;

/// <summary>
/// Holding the breath behind a scope: it steadies the aim for <see cref="HoldSeconds"/>, then has to be
/// caught again; while catching it (as long as it was held, up to <see cref="RecoverSeconds"/>) the aim
/// sways more and the breath cannot be held; a new press is needed after that.
/// </summary>
internal sealed class Breath
{
    public const float HoldSeconds = 4f;
    public const float RecoverSeconds = 3f;

    private HoldOrToggle _control;
    private float _heldFor;
    private float _recovering;

    public bool IsHeld { get; private set; }

    public bool IsRecovering => _recovering > 0f;

    /// <summary>Seconds of held breath left.</summary>
    public float Left => IsHeld ? HoldSeconds - _heldFor : IsRecovering ? 0f : HoldSeconds;

    /// <summary>Scales the scope's sway: almost still while held, wider while catching breath.</summary>
    public float SwayFactor => IsHeld ? 0.08f : IsRecovering ? 1.6f : 1f;

    public void Update(bool controlDown, ControlMode mode, bool zoomed, float deltaTime)
    {
        _control.Feed(controlDown, mode);
        if (!zoomed)
        {
            _control.On = false;
        }

        if (IsHeld)
        {
            _heldFor += deltaTime;
            if (!_control.On || _heldFor >= HoldSeconds)
            {
                IsHeld = false;
                _control.On = false;
                _recovering = RecoverSeconds * Math.Min(_heldFor / HoldSeconds, 1f);
            }

            return;
        }

        if (_recovering > 0f)
        {
            _recovering = MathF.Max(0f, _recovering - deltaTime);
            _control.On = false;
            return;
        }

        if (_control.On)
        {
            IsHeld = true;
            _heldFor = 0f;
        }
    }
}
