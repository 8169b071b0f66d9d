using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Game.Menu;

/// <summary>
/// The settings panel's pages: one shown at a time, chosen by its tab (pointer, keys or pad) or stepped
/// through with the pad's shoulder buttons. The panel opens on the first page (its focus script selects the
/// first control), and a page opened later selects its own first control, so the highlight shows where Enter
/// will act.
/// </summary>
public sealed class SettingsTabs : Script
{
    public Color chosenTab = Color.White;
    public Color otherTab = Color.White;

    public Button[] tabs = [];
    public SceneObject[] pages = [];

    /// <summary>While it waits for a key, the shoulders belong to it.</summary>
    public BindingCapture? capture;

    private readonly List<Selectable> _controls = [];

    /// <summary>The page on show.</summary>
    public int Shown { get; private set; }

    public void ShowPage(int page) => Show(page, select: true);

    protected override void OnEnable() => Show(0, select: false);

    protected override void OnUpdate()
    {
        if (capture is { HoldsInput: true } || pages.Length == 0)
        {
            return;
        }

        var input = World.Input;
        var step = (input.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1 : 0) - (input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? 1 : 0);
        if (step != 0)
        {
            ShowPage((Shown + step + pages.Length) % pages.Length);
        }
    }

    private void Show(int page, bool select)
    {
        Shown = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == Shown);
            if (i < tabs.Length && tabs[i].TargetImage is { } image)
            {
                image.Color = i == Shown ? chosenTab : otherTab;
            }
        }

        if (select && Shown < pages.Length && PanelFocus.FirstInteractable(pages[Shown], _controls) is { } first)
        {
            World.Ui.Select(first.Object);
        }
    }
}
