using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Game.Menu;

/// <summary>
/// Keyboard and gamepad care for one panel: when it opens its first control is selected (so the
/// highlight shows at once), and Esc or the pad's back button runs <see cref="onBack"/>.
/// </summary>
public sealed class PanelFocus : Script
{
    public Action? onBack;

    /// <summary>The control selected when the panel opens; the first interactable one under the panel when not set.</summary>
    public Selectable? first;

    private readonly List<Selectable> _found = [];
    private bool _selectPending;

    public static bool BackPressed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East);
    }

    /// <summary>Selects the panel's first control and shows the focus frame on it.</summary>
    public void SelectFirst()
    {
        var target = first is { IsInteractable: true } ? first : FirstInteractable();
        if (target is not null)
        {
            World.Ui.Select(target.Object);
        }
    }

    /// <summary>The selection waits for the panel's frame step: while the panel is being enabled its controls are not active yet.</summary>
    protected override void OnEnable() => _selectPending = true;

    protected override void OnUpdate()
    {
        if (_selectPending)
        {
            _selectPending = false;
            SelectFirst();
        }

        if (onBack is not null && BackPressed(World.Input))
        {
            onBack();
        }
    }

    private Selectable? FirstInteractable()
    {
        _found.Clear();
        Object.GetComponentsInChildren(_found);
        foreach (var selectable in _found)
        {
            if (selectable.IsInteractable && selectable.Navigable)
            {
                return selectable;
            }
        }

        return null;
    }
}
