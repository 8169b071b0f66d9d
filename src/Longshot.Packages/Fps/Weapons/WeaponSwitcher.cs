namespace Longshot.Packages.Fps;

/// <summary>
/// Which weapon of <see cref="WeaponManager.WeaponOrder"/> is in hand, and switching: the weapon in hand goes
/// down, the next comes up, and the weapon is hidden (it can neither fire nor zoom) meanwhile and for good
/// once holstered.
/// </summary>
internal sealed class WeaponSwitcher(WeaponManager manager)
{
    private Phase _phase = Phase.Ready;
    private double _phaseEndsAt;
    private int _pendingSlot = -1;
    private bool _holstered;

    private enum Phase
    {
        Ready,
        Lowering,
        Raising,
    }

    public int CurrentIndex { get; private set; } = -1;

    public Weapon? Current { get; private set; }

    /// <summary>The slot in hand before the last switch; -1 before any.</summary>
    public int PreviousSlot { get; private set; } = -1;

    public bool IsHidden => _phase != Phase.Ready || _holstered || Current is null;

    /// <summary>Puts every weapon away and draws the first one the player has, the wanted one if held.</summary>
    public void DrawFirst(int wanted)
    {
        var order = manager.WeaponOrder;
        for (var slot = 0; slot < order.Length; slot++)
        {
            order[slot].SetActive(false);
        }

        var first = Has(wanted) ? wanted : FirstHeldSlot();
        if (first >= 0)
        {
            Draw(first);
        }
    }

    public void Select(int slot)
    {
        if (_holstered || slot < 0 || slot >= manager.WeaponOrder.Length || !Has(slot))
        {
            return;
        }

        if (_phase == Phase.Lowering)
        {
            _pendingSlot = slot;
            return;
        }

        if (slot == CurrentIndex && _phase == Phase.Ready)
        {
            return;
        }

        BeginSwitch(slot);
    }

    /// <summary>The n-th weapon the player has, in weapon-order sequence (0 is the tenth).</summary>
    public void SelectByNumber(int number)
    {
        var wanted = number == 0 ? 9 : number - 1;
        var seen = 0;
        for (var slot = 0; slot < manager.WeaponOrder.Length; slot++)
        {
            if (Has(slot) && seen++ == wanted)
            {
                Select(slot);
                return;
            }
        }
    }

    /// <summary>The next (1) or previous (-1) weapon the player has, wrapping round.</summary>
    public void Cycle(int direction)
    {
        var count = manager.WeaponOrder.Length;
        if (direction == 0 || count == 0)
        {
            return;
        }

        var from = _phase == Phase.Lowering ? _pendingSlot : CurrentIndex;
        var step = Math.Sign(direction);
        for (var i = 1; i <= count; i++)
        {
            var slot = (((from + (step * i)) % count) + count) % count;
            if (Has(slot))
            {
                Select(slot);
                return;
            }
        }
    }

    /// <summary>Leaves a weapon that is used up: for the one in hand before it, or else the next one the player has.</summary>
    public void SelectAnother()
    {
        if (PreviousSlot >= 0 && Has(PreviousSlot))
        {
            Select(PreviousSlot);
        }
        else
        {
            Cycle(1);
        }
    }

    public void Holster()
    {
        _holstered = true;
        if (Current is { } weapon)
        {
            weapon.ReloadEndsAt = double.NaN;
            weapon.Object.SetActive(false);
        }
    }

    /// <summary>Moves the switch on: the lowered weapon gives way to the pending one, the raised one becomes ready.</summary>
    public void Advance(double now)
    {
        if (_phase == Phase.Lowering && now >= _phaseEndsAt)
        {
            Current?.Object.SetActive(false);
            Draw(_pendingSlot);
        }
        else if (_phase == Phase.Raising && now >= _phaseEndsAt)
        {
            _phase = Phase.Ready;
        }
    }

    private bool Has(int slot) => manager.WeaponAt(slot) is { HaveWeapon: true };

    private void BeginSwitch(int slot)
    {
        manager.ZoomOut();
        if (Current is { } current)
        {
            current.ReloadEndsAt = double.NaN;
            PreviousSlot = CurrentIndex;
        }

        _pendingSlot = slot;
        _phase = Phase.Lowering;
        _phaseEndsAt = manager.World.Clock.Time + (Current is null ? 0f : WeaponManager.LowerSeconds);
    }

    private void Draw(int slot)
    {
        CurrentIndex = slot;
        Current = manager.WeaponAt(slot);
        manager.WeaponOrder[slot].SetActive(true);
        _phase = Phase.Raising;
        _phaseEndsAt = manager.World.Clock.Time + WeaponManager.RaiseSeconds;
        if (Current is { } weapon)
        {
            weapon.ReadyAt = Math.Max(weapon.ReadyAt, _phaseEndsAt);
        }

        manager.RaiseSwitched(slot);
    }

    private int FirstHeldSlot()
    {
        for (var slot = 0; slot < manager.WeaponOrder.Length; slot++)
        {
            if (Has(slot))
            {
                return slot;
            }
        }

        return -1;
    }
}
