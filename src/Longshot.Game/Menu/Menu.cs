using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Progression;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Range;
using Longshot.Game.Services;

namespace Longshot.Game.Menu;

/// <summary>
/// The menu controller on the scene object "Menu": which panel is shown (one field, <see cref="shown"/>),
/// navigation with its click sound, refresh and analytics event, the back key, the pop-ups, the outside
/// links, the cash and medal videos, the settings (in <c>Menu.Settings.cs</c>), the start of the selected level and the way to the practice range.
/// </summary>
public sealed partial class Menu : Script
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

    /// <summary>The panel on show; every panel change goes through <see cref="Show"/>.</summary>
    public MenuPanel shown = MenuPanel.Main;

    private static UpdateUI Screens => UpdateUI.instance;

    private static AudioClipFiles Audio => AudioClipFiles.instance;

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
        AdsManager.instance.ShowRewardedVideo(AdsManager.RewardType.NoReward);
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
        foreach (var panel in new[] { menuScreen, medalScreen, scoreScreen, inventoryScreen, storyAndLevelScreen, settingScreen, loadingScreen, exitScreen, popUpSuccessfulScreen, popUpFaildScreen, guns })
        {
            panel?.SetActive(false);
        }
    }

    public void GoToPopUpSuccessfulScreen() => ShowPopUp(popUpSuccessfulScreen);

    public void GoToPopUpFaildScreen() => ShowPopUp(popUpFaildScreen);

    public void BackFromPopUpScreen()
    {
        Audio.PlayUIButtonSound();
        popUpSuccessfulScreen?.SetActive(false);
        popUpFaildScreen?.SetActive(false);
        PanelRoot(shown)?.GetComponent<PanelFocus>()?.SelectFirst();
    }

    public void RateUs() => OpenLink(storePage, "RateUs");

    public void MoreGames() => OpenLink(developerPage, "MoreGame");

    public void PrivacyPolicy() => OpenLink(privacyPolicy, "PrivacyPolicy");

    public void ShowRewardedVideCash() => RewardedVideo(CashVideoReward, AdsManager.RewardType.Cash);

    public void ShowRewardedVideMedal() => RewardedVideo(MedalVideoReward, AdsManager.RewardType.Medal);

    public void ItemBuyFromInventory() => Forward(GameInventory.instance.ItemBuyFromInventory);

    public void ItemUseFromInventory() => Forward(GameInventory.instance.ItemUseFromInventory);

    public void NextInventoryWeapon() => Forward(GameInventory.instance.NextInventoryWeapon);

    public void PreviousInventoryWeapon() => Forward(GameInventory.instance.PreviousInventoryWeapon);

    /// <summary>
    /// Starts the selected level: a locked or missing level, or a story scene this build lacks, is refused
    /// with a log line and changes nothing; otherwise the interstitial, "LevelToPlay" and the load with its bar.
    /// </summary>
    public void GamePlayButtonClicked()
    {
        var prefs = World.Prefs;
        var stories = GameData.instance.allStoryInformation;
        var s = GameStoryAndLevel.SelectedStory(prefs, stories);
        var story = stories[s];
        var l = GameStoryAndLevel.SelectedLevel(prefs, s, story);
        if (!LevelSelection.CanPlay(l, story.allLevelInformation.Length, prefs.GetInt(ProfileKeys.ForStory(s, StaticKey.StoryLevelCompleted), 0)))
        {
            World.Log.Warning($"Play refused: level {l + 1} of \"{story.storyName}\" is locked.");
            return;
        }

        if (!World.Scenes.Contains(story.storySceneName))
        {
            World.Log.Error($"Play refused: the story scene \"{story.storySceneName}\" of \"{story.storyName}\" is not in this build.");
            return;
        }

        AdsManager.instance.ShowInterstitial();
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

    /// <summary>Shows <paramref name="panel"/> alone (with the weapon display beside the inventory) and selects its first control.</summary>
    public void Show(MenuPanel panel)
    {
        DisableAllScreen();
        shown = panel;
        var root = PanelRoot(panel);
        root?.SetActive(true);
        if (panel == MenuPanel.Inventory)
        {
            guns?.SetActive(true);
        }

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

    /// <summary>Arrival: the stored volumes, the main panel, the menu music after a level, the banner.</summary>
    protected override void OnStart()
    {
        Audio.SettingGlobalSoundAndMusicVolume();
        GoToMenuScreen();
        if (Audio.commingFromGame)
        {
            Audio.PlayBackgroundMusic();
        }

        AdsManager.instance.dontShowBannerInGamePlay = false;
        AdsManager.instance.ShowBanner();
    }

    protected override void OnUpdate()
    {
        if (PanelFocus.BackPressed(World.Input) && !AdMediationShowing() && keyCapture is not { HoldsInput: true })
        {
            Back();
        }
    }

    private bool AdMediationShowing() => World.Instances.Get<Packages.Ads.AdMediation>()?.Showing is not null;

    private SceneObject? PanelRoot(MenuPanel panel) => panel switch
    {
        MenuPanel.Main => menuScreen,
        MenuPanel.Quests => medalScreen,
        MenuPanel.Score => scoreScreen,
        MenuPanel.Inventory => inventoryScreen,
        MenuPanel.StoryAndLevel => storyAndLevelScreen,
        MenuPanel.Settings => settingScreen,
        MenuPanel.Exit => exitScreen,
        _ => loadingScreen,
    };

    private void Change(MenuPanel panel, bool click, Action? refresh, string eventName)
    {
        if (click)
        {
            Audio.PlayUIButtonSound();
        }

        refresh?.Invoke();
        GameAnalyticsWithFirebase.instance.LogEvent(eventName);
        Show(panel);
    }

    private void ShowPopUp(SceneObject? popUp)
    {
        popUp?.SetActive(true);
        Screens.GameInventoryScreenUI();
    }

    private void OpenLink(string address, string eventName)
    {
        Audio.PlayUIButtonSound();
        World.App.OpenUrl(address);
        GameAnalyticsWithFirebase.instance.LogEvent(eventName);
    }

    private static void RewardedVideo(int amount, AdsManager.RewardType type)
    {
        Audio.PlayUIButtonSound();
        AdsManager.instance.rewardAmount = amount;
        AdsManager.instance.ShowRewardedVideo(type);
    }

    private static void Forward(Action operation)
    {
        Audio.PlayUIButtonSound();
        operation();
    }
}
