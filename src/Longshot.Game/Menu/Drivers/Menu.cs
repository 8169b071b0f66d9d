using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Progression;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Range;
using Longshot.Game.Services;
using Longshot.Game.Services.Replays;
using Longshot.Packages.Ads;

namespace Longshot.Game.Menu;

/// <summary>
/// The menu controller on the scene object "Menu": which panel is shown (one field, <see cref="shown"/>),
/// navigation with its click sound, refresh and analytics event, the back key, the pop-ups, the outside
/// links, the cash and medal videos, the start of the selected level and the way to the practice range.
/// </summary>
public sealed class Menu : Script
{
    public const string ObjectName = "Menu";
    public const int CashVideoReward = 25;
    public const int MedalVideoReward = 3;

    public SceneObject? menuScreen;
    public SceneObject? medalScreen;
    public SceneObject? scoreScreen;
    public SceneObject? inventoryScreen;
    public SceneObject? storyAndLevelScreen;
    public SceneObject? settingScreen;
    public SceneObject? loadingScreen;
    public SceneObject? exitScreen;
    public SceneObject? popUpSuccessfulScreen;
    public SceneObject? popUpFaildScreen;
    public Image? loadingTopImage;
    public Label? loadingScreenProgress;
    public SceneObject? guns;

    public string storePage = "";
    public string developerPage = "";
    public string privacyPolicy = "";

    /// <summary>The panel on show; every panel change goes through <see cref="Show"/>, and each panel's visibility follows it.</summary>
    public MenuPanel shown = MenuPanel.Main;

    /// <summary>The panels' screen filler and the shop, handed in by the scene's builder.</summary>
    public UpdateUI? screens;
    public GameInventory? shop;
    public RunServices? services;

    /// <summary>The settings panel's operations, on its panel; the menu only opens it and leaves it.</summary>
    public SettingsPanel? settings;

    private UpdateUI Screens => screens.To(this);

    private GameInventory Shop => shop.To(this);

    private AudioClipFiles Audio => services.To(this).Audio;

    private AdsManager Ads => services.To(this).Ads;

    private bool PopUpShown => popUpSuccessfulScreen is { ActiveSelf: true } || popUpFaildScreen is { ActiveSelf: true };

    public void GoToMenuScreen() => Change(MenuPanel.Main, click: false, Screens.GameMenuScreenUI, "Menu_Screen");

    public void GoToMissionScreen() => Change(MenuPanel.Main, click: false, Screens.GameMissionScreenUI, "Mission_Screen");

    public void GoToMedalScreen() => Change(MenuPanel.Quests, click: true, Screens.GameQuestScreenUI, "Medal_Screen");

    public void GoToScoreScreen() => Change(MenuPanel.Score, click: true, Screens.GameScoreScreenUI, "Score_Screen");

    public void GoToInventoryScreen() => Change(MenuPanel.Inventory, click: true, Screens.GameInventoryScreenUI, "Inventory_Screen");

    public void GoToStoryAndLevelScreen() => Change(MenuPanel.StoryAndLevel, click: true, Screens.GameStoryAndLevleScreenUI, "StoryAndLevel_Screen");

    public void GoToSettingScreen() => Change(MenuPanel.Settings, click: true, Screens.GameSettingScreenUI, "Setting_Screen");

    /// <summary>Opening the exit panel also offers a video that pays nothing.</summary>
    public void GoToExitScreen()
    {
        Ads.ShowRewardedVideo(AdsManager.RewardType.NoReward, AdPlacement.Exit);
        Change(MenuPanel.Exit, click: true, refresh: null, "Exit_Screen");
    }

    public void BackToMenuScreen()
    {
        Audio.PlayUIButtonSound();
        GoToMenuScreen();
    }

    public void _No_ExitGame()
    {
        Audio.PlayUIButtonSound();
        Show(MenuPanel.Main);
    }

    public void _Yes_ExitGame()
    {
        Audio.PlayUIButtonSound();
        GameApplication.Quit(World);
    }

    /// <summary>Hides every panel, pop-up and the weapon display.</summary>
    public void DisableAllScreen()
    {
        foreach (var panel in Panels)
        {
            PanelRoot(panel)?.SetActive(false);
        }

        HidePopUps();
        guns?.SetActive(false);
    }

    public void GoToPopUpSuccessfulScreen() => ShowPopUp(popUpSuccessfulScreen);

    public void GoToPopUpFaildScreen() => ShowPopUp(popUpFaildScreen);

    public void BackFromPopUpScreen()
    {
        Audio.PlayUIButtonSound();
        HidePopUps();
        PanelRoot(shown)?.GetComponent<PanelFocus>()?.SelectFirst();
    }

    public void RateUs() => OpenLink(storePage, "RateUs");

    public void MoreGames() => OpenLink(developerPage, "MoreGame");

    public void PrivacyPolicy() => OpenLink(privacyPolicy, "PrivacyPolicy");

    public void ShowRewardedVideCash() => RewardedVideo(CashVideoReward, AdsManager.RewardType.Cash, AdPlacement.CashVideo);

    public void ShowRewardedVideMedal() => RewardedVideo(MedalVideoReward, AdsManager.RewardType.Medal, AdPlacement.MedalVideo);

    /// <summary>Asks the host to show a replay; the menu stays as it is, to be found again on leaving.</summary>
    public void PlayReplay(ReplayEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Audio.PlayUIButtonSound();
        World.Instances.Get<ReplayLibrary>()?.RequestPlayback(entry);
    }

    public void NewerReplays() => Forward(Screens.score.replays.PreviousPage);

    public void OlderReplays() => Forward(Screens.score.replays.NextPage);

    public void ItemBuyFromInventory() => Forward(Shop.ItemBuyFromInventory);

    public void ItemUseFromInventory() => Forward(Shop.ItemUseFromInventory);

    public void NextInventoryWeapon() => Forward(Shop.NextInventoryWeapon);

    public void PreviousInventoryWeapon() => Forward(Shop.PreviousInventoryWeapon);

    /// <summary>
    /// Starts the selected level: a locked or missing level, or a story scene this build lacks, is refused
    /// with a log line and changes nothing; otherwise the interstitial, "LevelToPlay" and the load with its bar.
    /// </summary>
    public void GamePlayButtonClicked()
    {
        var prefs = World.Prefs;
        var stories = services.To(this).Catalog.allStoryInformation;
        var s = GameStoryAndLevel.SelectedStory(prefs, stories);
        var story = stories[s];
        var l = GameStoryAndLevel.SelectedLevel(prefs, s, story);
        if (!LevelAccess.CanPlay(l, story.allLevelInformation.Length, prefs.GetInt(ProfileKeys.ForStory(s, StaticKey.StoryLevelCompleted), 0)))
        {
            World.Log.Warning($"Play refused: level {l + 1} of \"{story.storyName}\" is locked.");
            return;
        }

        if (!World.Scenes.Contains(story.storySceneName))
        {
            World.Log.Error($"Play refused: the story scene \"{story.storySceneName}\" of \"{story.storyName}\" is not in this build.");
            return;
        }

        Ads.ShowInterstitial();
        Audio.PlayUIButtonSound();
        Show(MenuPanel.Loading);
        prefs.SetInt(StaticKey.LevelToPlay, l + 1);
        StartRoutine(LoadAsynchronously(story.storySceneName));
    }

    /// <summary>The practice range, opening on its drill menu, behind the loading panel.</summary>
    public void GoToPracticeRange()
    {
        if (!World.Scenes.Contains(RangeScene.Name))
        {
            World.Log.Error($"The practice range \"{RangeScene.Name}\" is not in this build.");
            return;
        }

        Audio.PlayUIButtonSound();
        World.Instances.GetOrCreate<RangeSession>().Drill = null;
        Show(MenuPanel.Loading);
        StartRoutine(LoadAsynchronously(RangeScene.Name));
    }

    /// <summary>Loads the scene in the background, drawing the bar and a percentage from 0 to 99 each frame.</summary>
    public IEnumerator<Wait> LoadAsynchronously(string sceneName) => new LoadingBar(loadingTopImage, loadingScreenProgress).Load(World.Scenes, sceneName);

    /// <summary>
    /// Makes <paramref name="panel"/> the one shown: everything hides first (so the panel's own enable
    /// handlers run on every showing), then that panel (with the weapon display beside the inventory)
    /// shows and selects its first control.
    /// </summary>
    public void Show(MenuPanel panel)
    {
        DisableAllScreen();
        shown = panel;
        var root = PanelRoot(shown);
        root?.SetActive(true);
        guns?.SetActive(shown == MenuPanel.Inventory);
        root?.GetComponent<PanelFocus>()?.SelectFirst();
    }

    /// <summary>Back one step: a pop-up closes first; otherwise the panel's parent, the exit panel from the main one.</summary>
    public void Back()
    {
        if (PopUpShown)
        {
            BackFromPopUpScreen();
            return;
        }

        switch (MenuPanels.Back(shown))
        {
            case MenuPanel.Exit:
                GoToExitScreen();
                break;
            case MenuPanel.Main when shown == MenuPanel.Exit:
                _No_ExitGame();
                break;
            case MenuPanel.Main:
                BackToMenuScreen();
                break;
            default:
                break;
        }
    }

    /// <summary>Arrival: the stored volumes, the main panel, the menu music whatever came before, the banner, which gives way to the dialogs.</summary>
    protected override void OnStart()
    {
        Audio.SettingGlobalSoundAndMusicVolume();
        GoToMenuScreen();
        Audio.PlayMenuMusic();

        Ads.dontShowBannerInGamePlay = false;
        foreach (var dialog in (ReadOnlySpan<SceneObject?>)[popUpSuccessfulScreen, popUpFaildScreen, exitScreen])
        {
            if (dialog is not null)
            {
                Ads.HideBannerWhileShown(dialog);
            }
        }

        Ads.ShowBanner();
    }

    protected override void OnUpdate()
    {
        if (PanelFocus.BackPressed(World.Input) && !AdMediationShowing() && settings is not { HoldsInput: true })
        {
            Back();
        }
    }

    private bool AdMediationShowing() => World.Instances.Get<Packages.Ads.AdMediation>()?.Showing is not null;

    private static readonly MenuPanel[] Panels = Enum.GetValues<MenuPanel>();

    /// <summary>The one place a panel meets its root object.</summary>
    private SceneObject? PanelRoot(MenuPanel panel) => panel switch
    {
        MenuPanel.Main => menuScreen,
        MenuPanel.Quests => medalScreen,
        MenuPanel.Score => scoreScreen,
        MenuPanel.Inventory => inventoryScreen,
        MenuPanel.StoryAndLevel => storyAndLevelScreen,
        MenuPanel.Settings => settingScreen,
        MenuPanel.Exit => exitScreen,
        MenuPanel.Loading => loadingScreen,
        _ => null,
    };

    private void HidePopUps()
    {
        popUpSuccessfulScreen?.SetActive(false);
        popUpFaildScreen?.SetActive(false);
    }

    private void Change(MenuPanel panel, bool click, Action? refresh, string eventName)
    {
        if (click)
        {
            Audio.PlayUIButtonSound();
        }

        refresh?.Invoke();
        services.To(this).Analytics.LogEvent(eventName);
        Show(panel);
    }

    /// <summary>Over the panel; the shop has drawn the outcome already and the wallet labels follow the wallet.</summary>
    private static void ShowPopUp(SceneObject? popUp) => popUp?.SetActive(true);

    private void OpenLink(string address, string eventName)
    {
        Audio.PlayUIButtonSound();
        World.App.OpenUrl(address);
        services.To(this).Analytics.LogEvent(eventName);
    }

    private void RewardedVideo(int amount, AdsManager.RewardType type, AdPlacement placement)
    {
        Audio.PlayUIButtonSound();
        Ads.rewardAmount = amount;
        Ads.ShowRewardedVideo(type, placement);
    }

    private void Forward(Action operation)
    {
        Audio.PlayUIButtonSound();
        operation();
    }
}
