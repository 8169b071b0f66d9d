namespace Longshot.Game.Menu;

/// <summary>The full-screen panels of the menu; exactly one is shown at a time.</summary>
public enum MenuPanel
{
    Main,
    Quests,
    Score,
    Inventory,
    StoryAndLevel,
    Settings,
    Exit,
    Loading,
}

/// <summary>Where the back key leads from each panel.</summary>
public static class MenuPanels
{
    /// <summary>Back from the main panel asks to quit; back from the exit panel returns; loading has no way back.</summary>
    public static MenuPanel? Back(MenuPanel panel) => panel switch
    {
        MenuPanel.Main => MenuPanel.Exit,
        MenuPanel.Loading => null,
        _ => MenuPanel.Main,
    };
}
