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

    /// <summary>The controls to select when the panel opens, the first usable one winning; else the panel's first interactable control.</summary>
    public Selectable[] preferred = [];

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
        var target = FirstPreferred() ?? FirstInteractable(Object, _found);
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

    private Selectable? FirstPreferred()
    {
        foreach (var selectable in preferred)
        {
            if (selectable.IsInteractable)
            {
                return selectable;
            }
        }

        return null;
    }

    /// <summary>The first control under <paramref name="root"/> that the keys can reach; <paramref name="found"/> is scratch space.</summary>
    public static Selectable? FirstInteractable(SceneObject root, List<Selectable> found)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(found);
        found.Clear();
        root.GetComponentsInChildren(found);
        foreach (var selectable in found)
        {
            if (selectable.IsInteractable && selectable.Navigable)
            {
                return selectable;
            }
        }

        return null;
    }
}
