using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Game.Menu;

/// <summary>
/// Keyboard and gamepad care for one panel: when it opens its first control is selected (so the
/// highlight shows at once), and Esc or the pad's back button runs <see cref="onBack"/>. A panel that must
/// not suggest an answer (<see cref="selectsOnOpen"/> false) opens with nothing selected; its first Tab or
/// arrow selects its first control, and while it is open the keys cannot reach a control behind it.
/// </summary>
public sealed class PanelFocus : Script
{
    public Action? onBack;

    /// <summary>The controls to select when the panel opens, the first usable one winning; else the panel's first interactable control.</summary>
    public Selectable[] preferred = [];

    /// <summary>False for a question: nothing is selected until the player moves the focus.</summary>
    public bool selectsOnOpen = true;

    private readonly List<Selectable> _found = [];
    private bool _selectPending;

    public static bool BackPressed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East);
    }

    /// <summary>Selects the panel's first control and shows the focus frame on it; a panel behind an open question waits.</summary>
    public void SelectFirst()
    {
        if (selectsOnOpen && World.Instances.Get<OpenQuestion>() is not null)
        {
            return;
        }

        var target = FirstPreferred() ?? FirstInteractable(Object, _found);
        if (target is not null)
        {
            World.Ui.Select(target.Object);
        }
    }

    /// <summary>The selection waits for the panel's frame step: while the panel is being enabled its controls are not active yet.</summary>
    protected override void OnEnable()
    {
        _selectPending = true;
        if (!selectsOnOpen)
        {
            World.Instances.Publish(new OpenQuestion(this));
        }
    }

    protected override void OnDisable()
    {
        if (World.Instances.Get<OpenQuestion>() is { } open && open.Panel == this)
        {
            World.Instances.Withdraw(open);
        }
    }

    protected override void OnUpdate()
    {
        if (_selectPending)
        {
            _selectPending = false;
            if (selectsOnOpen)
            {
                SelectFirst();
            }
            else
            {
                // Whatever was selected behind the panel must not take Enter.
                World.Ui.Select(null);
            }
        }
        else if (!selectsOnOpen && !Holds(World.Ui.SelectedObject))
        {
            // A key that moved the focus off the question brings it back to the first answer; nothing else may hold it.
            if (NavigationPressed(World.Input))
            {
                SelectFirst();
            }
            else if (World.Ui.SelectedObject is not null)
            {
                World.Ui.Select(null);
            }
        }

        if (onBack is not null && BackPressed(World.Input))
        {
            onBack();
        }
    }

    private static bool NavigationPressed(InputState input) =>
        input.GetKeyDown(Key.Tab)
        || input.GetNavigationDown(NavigationDirection.Up)
        || input.GetNavigationDown(NavigationDirection.Down)
        || input.GetNavigationDown(NavigationDirection.Left)
        || input.GetNavigationDown(NavigationDirection.Right);

    private bool Holds(SceneObject? selected)
    {
        for (var node = selected; node is not null; node = node.Parent)
        {
            if (node == Object)
            {
                return true;
            }
        }

        return false;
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

/// <summary>The question panel on show, published while it is open so that the panels behind it keep their selection away.</summary>
internal sealed record OpenQuestion(PanelFocus Panel);
