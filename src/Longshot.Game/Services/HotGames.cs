using hotGameData;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Progression;

namespace Longshot.Game.Services;

/// <summary>
/// The cross-promotion: one of the maker's other games, picked at random, shown on the main and exit
/// panels; its icon opens the game's page. With no promoted games the icons are hidden and do nothing.
/// </summary>
public sealed class HotGames : Script
{
    public const string LinkEvent = "Hot_Game_Link_Clicked";

    public Image? menuHotGameIcon;
    public Image? exitHotGameIcon;
    public HotGameInformation[] hotGames = [];

    /// <summary>The run's services, handed in by the scene's builder.</summary>
    public RunServices? services;

    /// <summary>Picks a promoted game and shows its icon on both panels.</summary>
    public void UpdateHotGame()
    {
        menuHotGameIcon?.Object.SetActive(hotGames.Length > 0);
        exitHotGameIcon?.Object.SetActive(hotGames.Length > 0);
        if (hotGames.Length == 0)
        {
            return;
        }

        World.Prefs.SetInt(StaticKey.HotGameAdNo, World.Random.Range(0, hotGames.Length));
        var shown = hotGames[Current()];
        if (menuHotGameIcon is not null)
        {
            menuHotGameIcon.Sprite = shown.image;
        }

        if (exitHotGameIcon is not null)
        {
            exitHotGameIcon.Sprite = shown.image;
        }
    }

    /// <summary>Opens the page of the game shown last (http and https addresses only) and reports the click.</summary>
    public void GoToHotGameLink()
    {
        if (hotGames.Length == 0)
        {
            return;
        }

        World.App.OpenUrl(hotGames[Current()].url);
        services.To(this).Analytics.LogEvent(LinkEvent);
    }

    protected override void OnStart() => UpdateHotGame();

    private int Current() => LevelAccess.Usable(World.Prefs.GetInt(StaticKey.HotGameAdNo, 0), hotGames.Length);
}

/// <summary>Placed on a panel that shows a promotion: each time the panel is shown, a new game is picked.</summary>
public sealed class OnEnableScreen : Script
{
    protected override void OnEnable() => World.FindComponent<HotGames>()?.UpdateHotGame();
}
