/*
 * Builds the main menu, the exit question, the loading panel and the two purchase pop-ups, and
 * stores what changes later on the menu, the main screen's view and the hot games object. The four
 * Build methods do not depend on each other; each needs only the canvas and the objects it wires
 * up. Presses go straight to methods of the menu and of the hot games, so no game rule lives here.
 * Within a method the order counts where a widget is found again by name or hung on an earlier
 * one.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Ads;
using Longshot.Packages.UiKit;
using MenuController = Longshot.Game.Menu.Menu;

namespace Longshot.Game.Menu;

/// <summary>The main panel, the exit panel, the loading panel and the two purchase pop-ups.</summary>
internal static class MainPanelBuilder
{
    /// <summary>
    /// The left column is placed from the panel's top left corner, the wallets, cards and links
    /// from its top right with negative offsets, so each side keeps to its edge when the canvas
    /// width changes.
    /// </summary>
    public static void BuildMain(SceneObject canvas, MenuController menu, UpdateUI screens, HotGames hotGames)
    {
        var panel = MenuWidgets.Panel(canvas, "MenuScreen");
        panel.AddComponent<OnEnableScreen>();
        menu.menuScreen = panel;
        UiParts.Text(panel, "Title", "LONGSHOT", Vector2.Zero, new Vector2(60f, 44f), new Vector2(640f, 100f), 84f, MenuWidgets.Text, Alignment.Left);
        UiParts.Text(panel, "Subtitle", "One shot. One chance.", Vector2.Zero, new Vector2(64f, 148f), new Vector2(640f, 40f), 28f, MenuWidgets.Gold, Alignment.Left);

        var main = screens.main;
        main.menuMedalText = MenuWidgets.Wallet(panel, "Medal", Icon.Medal, StaticKey.Medal, new Vector2(1f, 0f), new Vector2(-420f, 40f));
        main.menuCashText = MenuWidgets.Wallet(panel, "Cash", Icon.Cash, StaticKey.Cash, new Vector2(1f, 0f), new Vector2(-230f, 40f));
        // The text after the star count is a fixed literal and does not follow any figure in the
        // game's data.
        main.menuStarsText = MenuWidgets.Wallet(panel, "Stars", Icon.Star, StaticKey.Star, new Vector2(1f, 0f), new Vector2(-40f, 40f), "/105 ");

        var column = Vector2.Zero;
        MenuWidgets.Button(panel, "Play", "PLAY", column, new Vector2(64f, 200f), new Vector2(380f, 76f), MenuWidgets.Primary, menu.GoToStoryAndLevelScreen, 36f);
        // Three parallel arrays: entry i of each makes one button, so they must be reordered or
        // extended together. The names are object names and can differ from what the player reads:
        // "Inventory" is captioned "Armoury". "Quests" is also looked up below.
        string[] names = ["Range", "Inventory", "Quests", "Score", "Settings", "Exit"];
        string[] captions = ["Practice range", "Armoury", "Quests", "Career", "Settings", "Quit"];
        Action[] presses = [menu.GoToPracticeRange, menu.GoToInventoryScreen, menu.GoToMedalScreen, menu.GoToScoreScreen, menu.GoToSettingScreen, menu.GoToExitScreen];
        for (var i = 0; i < names.Length; i++)
        {
            // Buttons 50 high at steps of 56 leave gaps of 6: the first starts at 292, 16 below
            // the end of Play, and the sixth ends at 622.
            MenuWidgets.Button(panel, names[i], captions[i], column, new Vector2(64f, 292f + (i * 56f)), new Vector2(380f, 50f), MenuWidgets.Secondary, presses[i]);
        }

        // A child of the Quests button, so it has to come after the loop that makes it. The offset
        // pushes it 12 units out over the button's top right corner.
        var badge = UiParts.Box(panel.FindChild("Quests")!, "ClaimBadge", new Vector2(1f, 0f), new Vector2(12f, -12f), new Vector2(40f, 40f), MenuWidgets.Gold, MenuPictures.RoundedCard(canvas.World));
        // Slicing keeps the card's rounded corners in shape at this small size.
        badge.Type = ImageType.Sliced;
        // The badge covers part of the button, and presses on it must still reach the button.
        badge.RaycastTarget = false;
        // The object and its text are kept separately, so the badge can be hidden as a whole and
        // its number changed alone.
        main.menuClaimReward = badge.Object;
        main.menuClaimRewardText = UiParts.Text(badge.Object, "Text", "0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), 24f, new Color(30, 24, 10));

        var videos = MenuWidgets.CardBox(panel, "Rewards", new Vector2(1f, 0f), new Vector2(-40f, 126f), new Vector2(420f, 214f)).Object;
        UiParts.Text(videos, "Caption", "Free rewards", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(380f, 40f), 28f, MenuWidgets.Text);
        // The amounts in these captions are only wording; the press handlers receive no figure, so
        // changing a caption does not change what is paid.
        CappedVideo(MenuWidgets.Button(videos, "CashVideo", "Watch a video: +25 cash", new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(370f, 62f), MenuWidgets.Good, menu.ShowRewardedVideCash, 24f), AdPlacement.CashVideo);
        CappedVideo(MenuWidgets.Button(videos, "MedalVideo", "Watch a video: +3 medals", new Vector2(0.5f, 0f), new Vector2(0f, 134f), new Vector2(370f, 62f), MenuWidgets.Good, menu.ShowRewardedVideMedal, 24f), AdPlacement.MedalVideo);

        var promo = MenuWidgets.CardBox(panel, "HotGame", new Vector2(1f, 0f), new Vector2(-40f, 356f), new Vector2(420f, 156f)).Object;
        UiParts.Text(promo, "Caption", "More from our studio", Vector2.Zero, new Vector2(160f, 34f), new Vector2(240f, 90f), 26f, MenuWidgets.Text, Alignment.Left);
        // The icon ends at 136, left of the caption at 160. Its image is kept because it has no
        // sprite yet.
        hotGames.menuHotGameIcon = IconButton(promo, "HotGameIcon", new Vector2(20f, 20f), hotGames.GoToHotGameLink, 116f);

        string[] links = ["RateUs", "MoreGames", "PrivacyPolicy"];
        string[] linkCaptions = ["Rate Longshot", "More games", "Privacy policy"];
        Action[] linkPresses = [menu.RateUs, menu.MoreGames, menu.PrivacyPolicy];
        for (var i = 0; i < links.Length; i++)
        {
            // Counted from the right: the links start at offsets -324, -182 and -40. Three widths
            // of 136 and two gaps of 6 make 420, the width of the cards above. The 2 is the last
            // index, so a fourth link would land beyond the right edge unless it changes too.
            MenuWidgets.Button(panel, links[i], linkCaptions[i], new Vector2(1f, 0f), new Vector2(-40f - ((2 - i) * 142f), 528f), new Vector2(136f, 46f), MenuWidgets.Quiet, linkPresses[i], 16f);
        }

        // Needs Play to exist already, as it is found by name.
        panel.GetComponent<PanelFocus>()!.preferred = [panel.FindChild("Play")!.GetComponent<Button>()!];
    }

    /// <summary>
    /// Attaches the component that handles a capped video to a finished button. The button must
    /// have a child named "Text" with a Label and its final caption, because both are read here.
    /// </summary>
    private static void CappedVideo(Button button, AdPlacement placement)
    {
        var capped = button.Object.AddComponent<CappedVideoButton>();
        capped.placement = placement;
        capped.button = button;
        capped.label = button.Object.FindChild("Text")!.GetComponent<Label>();
        // A copy of the wording as built, which stays available if the label's text is replaced
        // later.
        capped.caption = capped.label!.Text;
    }

    public static void BuildExit(SceneObject canvas, MenuController menu, HotGames hotGames)
    {
        var panel = MenuWidgets.Panel(canvas, "ExitScreen");
        panel.AddComponent<OnEnableScreen>();
        menu.exitScreen = panel;
        var card = MenuWidgets.CardBox(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 420f)).Object;
        UiParts.Text(card, "Title", "Leave the field?", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(640f, 60f), 44f, MenuWidgets.Text);
        UiParts.Text(card, "Message", "Your progress is saved. Before you go, have a look at our other games:", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(620f, 70f), 24f, MenuWidgets.Dim);
        // IconButton places from the top left corner, so the icon is centred by hand: (720 - 120)
        // / 2 = 300.
        hotGames.exitHotGameIcon = IconButton(card, "HotGameIcon", new Vector2(300f, 180f), hotGames.GoToHotGameLink, 120f);
        var no = MenuWidgets.Button(card, "No", "Keep playing", new Vector2(0f, 1f), new Vector2(40f, -34f), new Vector2(300f, 66f), MenuWidgets.Primary, menu._No_ExitGame);
        MenuWidgets.Button(card, "Yes", "Quit", new Vector2(1f, 1f), new Vector2(-40f, -34f), new Vector2(300f, 66f), MenuWidgets.Quiet, menu._Yes_ExitGame);
        // Focus prefers the button that stays in the game, so confirming without moving the focus
        // does not quit.
        panel.GetComponent<PanelFocus>()!.preferred = [no];
    }

    /// <summary>
    /// Makes the bar and the percentage text at zero and leaves both with the menu; nothing here
    /// advances them, and they have to be updated together to agree.
    /// </summary>
    public static void BuildLoading(SceneObject canvas, MenuController menu)
    {
        var panel = MenuWidgets.Panel(canvas, "LoadingScreen");
        menu.loadingScreen = panel;
        UiParts.Text(panel, "Title", "Deploying...", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(800f, 80f), 56f, MenuWidgets.Text);
        var track = UiParts.Box(panel, "Bar", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(800f, 22f), new Color(255, 255, 255, 40)).Object;
        // The fill covers the whole track, and its fill amount decides how much of it is drawn
        // from one side: 0 shows none, 0.5 half, 1 the full 800 units.
        var fill = UiParts.Fill(track, "Fill", MenuWidgets.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        menu.loadingTopImage = fill;
        menu.loadingScreenProgress = UiParts.Text(panel, "Progress", "0 %", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(300f, 44f), 30f, MenuWidgets.Gold);
    }

    public static void BuildPopUps(SceneObject canvas, MenuController menu)
    {
        menu.popUpSuccessfulScreen = PopUp(canvas, "PopUpSuccessful", "Weapon bought", "It is yours, and equipped for your next mission.", Icon.CheckMark, menu);
        menu.popUpFaildScreen = PopUp(canvas, "PopUpFaild", "Not enough funds", "Play levels, finish quests or watch a video to earn more cash and medals.", Icon.Lock, menu);
    }

    /// <summary>
    /// Both pop-ups share this layout and the same OK handler, which gets no argument saying which
    /// one is open, so it has to serve either.
    /// </summary>
    private static SceneObject PopUp(SceneObject canvas, string name, string title, string message, Icon icon, MenuController menu)
    {
        var panel = MenuWidgets.Panel(canvas, name, backdrop: false);
        // Black at 170 of 255, about two thirds opaque, dims the menu but leaves it visible, which
        // is why the panel has no backdrop. It is added before the card so that the card lies on
        // top.
        UiParts.Fill(panel, "Shade", new Color(0, 0, 0, 170));
        var card = MenuWidgets.CardBox(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 340f), MenuWidgets.CardLight).Object;
        UiParts.Box(card, "Icon", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(72f, 72f), Color.White, Icons.Get(canvas.World.Ui.Sprites, icon));
        UiParts.Text(card, "Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(560f, 50f), 38f, MenuWidgets.Text);
        UiParts.Text(card, "Message", message, new Vector2(0.5f, 0f), new Vector2(0f, 166f), new Vector2(540f, 70f), 24f, MenuWidgets.Dim);
        MenuWidgets.Button(card, "OK", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(220f, 60f), MenuWidgets.Primary, menu.BackFromPopUpScreen);
        return panel;
    }

    /// <summary>
    /// Makes a square picture that is itself the button. No sprite is set, so it is a plain white
    /// square until the caller gives the returned image one.
    /// </summary>
    private static Image IconButton(SceneObject parent, string name, Vector2 position, Action onPress, float size)
    {
        var image = UiParts.Box(parent, name, Vector2.Zero, position, new Vector2(size, size), Color.White);
        image.Object.AddComponent<Button>().AddPressListener(onPress);
        // The button is fetched again because the line above keeps no reference to it.
        image.Object.GetComponent<Button>()!.TargetImage = image;
        return image;
    }
}
