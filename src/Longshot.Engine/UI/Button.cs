namespace Longshot.Engine.UI;

/// <summary>
/// A control that runs its press listeners when clicked (pointer down and up over it), when Enter is
/// pressed while it is selected, or through <see cref="Press"/>. It becomes the selected UI object before
/// the listeners run, so that a listener can read which tile was pressed from
/// <see cref="UiSystem.SelectedObject"/>.
/// </summary>
public sealed class Button : Selectable
{
    private readonly List<Action> _pressListeners = [];

    public int PressListenerCount => _pressListeners.Count;

    public void AddPressListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _pressListeners.Add(listener);
    }

    public void RemovePressListener(Action listener) => _pressListeners.Remove(listener);

    public void ClearPressListeners() => _pressListeners.Clear();

    /// <summary>
    /// Presses the button as the pointer would: it becomes the selected UI object, then the listeners run in
    /// the order they were added. False, and nothing happens, when it is inactive, disabled or not interactable.
    /// </summary>
    public bool Press()
    {
        if (IsDestroyed || !IsInteractable)
        {
            return false;
        }

        World.Ui.Select(Object);
        for (var i = 0; i < _pressListeners.Count; i++)
        {
            RunListener(_pressListeners[i]);
        }

        return true;
    }
}
