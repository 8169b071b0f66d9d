/*
 * Runs the game process twice on one data folder and checks that what the first run showed and
 * stored is what the second run starts from. The single test hands the first process to a Player,
 * which sends input and reads state, and to a Marksman, which aims at enemies;
 * PlaysTheFirstSession then drives them through the whole session. Its steps form a chain: each
 * begins on the screen, and with the money, quests and level state, that the step before it left,
 * so they cannot be reordered or run alone. Before the first process exits, the shown figures and
 * the raw profile are kept in locals, and the second run is compared with both.
 */
using System.Text.Json;
using static Longshot.Testing.Flow;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// The whole game, played by input alone through the automation console of the built executable, headless:
/// a fresh profile goes from the consent question through the shop, a story level cleared by aimed shots,
/// its payout, the next level, a pause by lost focus, a death and a restart, a claimed quest and the exit
/// panel; then the game starts again on the same data folder and shows every figure as it was left. The
/// console only reads the game's state here; clicks, keys, mouse movements, focus and frames change it.
/// </summary>
public sealed class WholeGameTests
{
    private const string Menu = "MenuCanvas";
    private const string Screens = "LevelScreens";
    /// <summary>
    /// Names both the scene object and the component on it, which is why LevelTime passes it twice.
    /// </summary>
    private const string Controller = "GameController";

    /// <summary>The second story's scene and its first two levels (children of "AllLevels" after the overlook).</summary>
    private const string Desert = "StoryDesert";
    private const string FirstLevel = "AllLevels/#1";
    private const string SecondLevel = "AllLevels/#2";

    /// <summary>The quests this session moves: ten kills, and one level completed.</summary>
    private const string KillQuest = Menu + "/MedalScreen/QuestList/0/BG";
    private const string LevelQuest = Menu + "/MedalScreen/QuestList/8/BG";

    /// <summary>The quest that counts minutes played, which the second start itself moves on.</summary>
    private const string TimeQuest = Menu + "/MedalScreen/QuestList/12/BG/12/ClaimBtnText";

    /// <summary>How long the player may stand in the open before the enemies have taken them down: ten minutes of play.</summary>
    private const int FramesToBeTakenDown = 36_000;

    /// <summary>
    /// The two process blocks run strictly one after the other, since the second must read the
    /// profile only after the first has exited. The expected values travel between them in locals
    /// declared outside both blocks.
    /// </summary>
    [Fact]
    public void A_fresh_profile_plays_through_the_game_by_input_alone_and_finds_every_figure_as_it_left_it()
    {
        // Declared before both game processes, so it is disposed after them and the folder
        // outlives each run.
        using var data = new TempFolder();
        SortedDictionary<string, string> shownAtExit;
        string storedAtExit;
        using (var game = GameProcess.Start(["--automation", "--headless", "--seed", "5", "--data-dir", data.Path]))
        {
            var player = new Player(game);
            PlaysTheFirstSession(player, new Marksman(game));
            // Taken while the menu is up and before the exit panel opens, so that both readings
            // start from the same screen. The step returns the reading for the second run to
            // compare with.
            shownAtExit = Step("take note of every figure the menu shows", () =>
            {
                var shown = ShownFigures.Read(player);

                // The reading holds what this session changed, so an equal one later means something.
                Assert.Equal($"shown, text \"{player.Pref("Cash")}\"", shown[$"{Menu}/MenuScreen/Cash/Text"]);
                // The session equipped the first rifle and then the bought one, so the bought
                // one's slot must carry the label.
                Assert.Equal("shown, text \"Primary\"", shown[$"{Menu}/InventoryScreen/WeaponList/1/1/SelectInfo/InfoText"]);
                // Claiming the level quest during the session hid its claim button; a claim that
                // was not stored would show it again after the restart.
                Assert.Equal("hidden", shown[$"{LevelQuest}/8"]);
                Assert.Equal("hidden", shown[$"{Menu}/StoryAndLevelScreen/Levels/1/1/LockIcon"]);
                // With the music switched off, the visible button is the one that turns it on.
                Assert.StartsWith("shown", shown[$"{Menu}/SettingScreen/General/MusicOn"], StringComparison.Ordinal);
                return shown;
            });
            storedAtExit = Step("quit from the exit panel", () =>
            {
                player.Click($"{Menu}/MenuScreen/Exit");
                player.WaitForScreenBehindAds($"{Menu}/ExitScreen/Card/Yes");
                // The profile has to be read before Yes is clicked, because afterwards the process
                // closes and can no longer answer. Whatever the game still wrote after this point
                // would therefore break the equality check in the second run.
                var stored = player.Prefs().GetRawText();
                player.Click($"{Menu}/ExitScreen/Card/Yes");

                // The game ends by itself: its input stays open.
                Assert.Equal(0, game.WaitForExit());
                Assert.Contains("Automation session ended: the game is closing.", game.StandardError, StringComparison.Ordinal);
                return stored;
            });
        }

        // Opens the same data folder as the first run, with another seed, so the only thing the
        // two runs share is what was stored.
        using (var game = GameProcess.Start(["--automation", "--headless", "--seed", "6", "--data-dir", data.Path]))
        {
            var player = new Player(game);
            Step("start again on the same data folder: the stored profile is the one left", () =>
            {
                // Compared as raw JSON text, so key order and number format count as well as
                // values. It comes before the waits for the menu because starting the game itself
                // moves the played minutes on.
                Assert.Equal(storedAtExit, player.Prefs().GetRawText());
            });

            Step("the menu comes up without asking for consent again", () =>
            {
                player.WaitForScene("Menu");
                player.WaitForActive($"{Menu}/MenuScreen");
                // The first run stored the answer as UserConsent = 1, and that alone must keep the
                // question away here.
                Assert.False(player.IsActive("AdsManager/GDPR"));
            });

            Step("every figure the menu shows is as it was left", () =>
            {
                var shown = ShownFigures.Read(player);

                // Minutes played move on with every start; that quest may only have grown.
                Assert.True(Percent(shown[TimeQuest]) >= Percent(shownAtExit[TimeQuest]), $"{shown[TimeQuest]} after {shownAtExit[TimeQuest]}");
                // Taken out of both readings only after the check above has used them; the
                // remaining entries must then match exactly, and any that differ are listed in the
                // failure message.
                shown.Remove(TimeQuest);
                shownAtExit.Remove(TimeQuest);
                var differences = ShownFigures.Differences(shownAtExit, shown);
                Assert.True(differences.Count == 0, "shown otherwise after the start:\n" + string.Join("\n", differences));
            });

            // Leaves through the console's quit operation, as the exit panel was already exercised
            // by the first run.
            Answer.Ok(game.Send("""{"op":"quit"}"""));
            Assert.Equal(0, game.Finish().ExitCode);
        }
    }

    /// <summary>
    /// Plays from the consent question back to the main menu. It must end there, because the caller
    /// reads the menu's figures and clicks its Exit button straight afterwards.
    /// </summary>
    private static void PlaysTheFirstSession(Player player, Marksman marksman)
    {
        Step("answer the consent question", () =>
        {
            player.WaitForActive("AdsManager/GDPR/Card/Personal", maxFrames: 120);
            player.Click("AdsManager/GDPR/Card/Personal");
            player.WaitForScene("Menu");
            player.WaitForActive($"{Menu}/MenuScreen");
            Assert.Equal(1, player.Pref("UserConsent"));
            // A fresh profile starts with 50 cash and 5 medals; the shop step below depends on
            // that cash.
            Assert.Equal((50, 5), (player.Number($"{Menu}/MenuScreen/Cash/Text"), player.Number($"{Menu}/MenuScreen/Medal/Text")));
        });

        Step("turn the music off and the graphics down on the settings panel", () =>
        {
            player.Click($"{Menu}/MenuScreen/Settings");

            // The music's button shows what a press changes: "On" while it plays.
            player.Click($"{Menu}/SettingScreen/General/MusicOff");
            player.Click($"{Menu}/SettingScreen/General/GraphicLow");
            Assert.Equal((0, 0), (player.Pref("MusicOnOff"), player.Pref("GraphicHighLow")));
            // The stored values alone would not show that the panel redrew, so the swapped button
            // is checked too.
            Assert.True(player.IsActive($"{Menu}/SettingScreen/General/MusicOn"));
            player.Click($"{Menu}/SettingScreen/Back");
        });

        Step("open the shop and buy the hunting rifle", () =>
        {
            player.Click($"{Menu}/MenuScreen/Inventory");
            player.Click($"{Menu}/InventoryScreen/WeaponList/1/1");
            Assert.Equal("L11 Hunting Rifle", player.Text($"{Menu}/InventoryScreen/Details/Heading"));
            player.Click($"{Menu}/InventoryScreen/Details/Buy");
            player.WaitForActive($"{Menu}/PopUpSuccessful/Card/OK");
            player.Click($"{Menu}/PopUpSuccessful/Card/OK");
            // Starting from 50 cash, a balance of 10 means the rifle cost 40.
            Assert.Equal(10, player.Number($"{Menu}/InventoryScreen/Cash/Text"));
            Assert.Equal(1, player.Pref("ItemBuyStatus1"));
        });

        // Switching away and back shows that the label moves: after the second switch the bought
        // rifle reads "Primary" and the first has fallen back to "Use".
        Step("equip the first rifle, then the bought one again", () =>
        {
            player.Click($"{Menu}/InventoryScreen/WeaponList/0/0");
            player.Click($"{Menu}/InventoryScreen/Details/Use");
            Assert.Equal("Primary", player.Text($"{Menu}/InventoryScreen/WeaponList/0/0/SelectInfo/InfoText"));
            player.Click($"{Menu}/InventoryScreen/WeaponList/1/1");
            player.Click($"{Menu}/InventoryScreen/Details/Use");
            Assert.Equal("Primary", player.Text($"{Menu}/InventoryScreen/WeaponList/1/1/SelectInfo/InfoText"));
            Assert.Equal("Use", player.Text($"{Menu}/InventoryScreen/WeaponList/0/0/SelectInfo/InfoText"));
            // Leaves the shop for the main menu, whose Play button the next step clicks.
            player.Tap("Escape");
        });

        Step("choose the second story and its first level", () =>
        {
            player.Click($"{Menu}/MenuScreen/Play");
            // List positions count from zero: Stories/1/1 is the second story and Levels/0/0 its
            // first level.
            player.Click($"{Menu}/StoryAndLevelScreen/Stories/1/1");
            player.Click($"{Menu}/StoryAndLevelScreen/Levels/0/0");
            player.Click($"{Menu}/StoryAndLevelScreen/Details/Play");
            player.WaitForScene(Desert);
            player.WaitForScreenBehindAds($"{Screens}/Objective Screen");
            Assert.True(player.IsActive(FirstLevel));
            Assert.Equal("Checkpoint", player.Text($"{Screens}/Objective Screen/Card/Level Title"));
        });

        // Read after the purchase and before the level, so that the payout step can check the
        // exact difference: cash before plus the bonus on the card must equal cash after.
        var (cash, medals) = (player.Pref("Cash"), player.Pref("Medal"));
        Step("play the first level to its completion screen by aiming and shooting", () =>
        {
            player.Click($"{Screens}/Objective Screen/Card/Play");
            Assert.Equal(11, player.Get("Player/FPS Weapons", "WeaponManager", "CurrentWeaponIndex").GetInt32());
            // The enemy names are copied into a list before the first shot, so the loop does not
            // depend on how the scene's children change as enemies fall. Every one of them has to
            // be taken down for the completion screen to appear.
            foreach (var enemy in Names(player.Find($"{FirstLevel}/LevelEnemy").GetProperty("children")))
            {
                marksman.TakesDown($"{FirstLevel}/LevelEnemy/{enemy}");
            }

            player.WaitForActive($"{Screens}/Complete Screen");
            // The completion screen freezes game time, which keeps the level's state still while
            // the card is read.
            Assert.Equal(0f, player.TimeScale);
        });

        Step("be paid the bonus the completion screen shows", () =>
        {
            var card = $"{Screens}/Complete Screen/Card";
            // The amount is taken from the card instead of being fixed here, so the test checks
            // that what is shown and what is stored agree, whatever the bonus comes to.
            var paid = player.Number($"{card}/Total Bonus/Value");
            Assert.True(paid > 0, "a cleared level pays");
            Assert.Equal(4, player.Number($"{card}/Enemies Killed/Value"));
            Assert.Equal(cash + paid, player.Pref("Cash"));
            Assert.Equal(medals + player.Number($"{card}/Medals/Value"), player.Pref("Medal"));
        });

        Step("go on to the next level, which is now open", () =>
        {
            player.Click($"{Screens}/Complete Screen/Card/Next");
            player.WaitForScreenBehindAds($"{Screens}/Objective Screen");
            Assert.True(player.IsActive(SecondLevel));
            Assert.Equal("Dust Storm", player.Text($"{Screens}/Objective Screen/Card/Level Title"));
            Assert.Equal(1, player.Pref("1StoryLevelCompleted"));
        });

        Step("lose the window's focus: the level pauses, and stays paused until the player resumes it", () =>
        {
            player.Click($"{Screens}/Objective Screen/Card/Play");
            // Lets the level run for 30 frames first, so that losing focus interrupts play in
            // progress.
            player.Step(30);
            player.Focus(false);
            Assert.True(player.IsActive($"{Screens}/Pause Screen"));
            // Noted once the pause is up. The frames that follow, 60 without focus and 60 with it,
            // must leave this value exactly as it is.
            var timeLeft = LevelTime(player);
            player.Step(60);
            player.Focus(true);
            player.Step(60);
            Assert.True(player.IsActive($"{Screens}/Pause Screen"));
            // Exact float equality is right here: at time scale 0 nothing may be taken off the
            // clock, not even a rounding error.
            Assert.Equal((0f, timeLeft), (player.TimeScale, LevelTime(player)));

            // An ad may lie over the pause screen and has to go before Resume can be clicked.
            player.ClosesAnyAd();
            player.Click($"{Screens}/Pause Screen/Card/Resume");
            player.Step(30);
            Assert.False(player.IsActive($"{Screens}/Pause Screen"));
            // The level clock counts down, so running time shows as a smaller value.
            Assert.True(LevelTime(player) < timeLeft, "time runs again after resuming");
        });

        var cashBeforeTheFall = player.Pref("Cash");
        Step("stand in the open until the enemies take the player down: the level fails", () =>
        {
            // The limit of 36,000 frames is the ten minutes at 60 frames a second; the wait ends
            // as soon as the fail screen appears.
            player.WaitForActive($"{Screens}/Fail Screen", FramesToBeTakenDown);
            Assert.Equal("You were taken down.", player.Text($"{Screens}/Fail Screen/Card/Reason"));
            // A failed level pays nothing, so the balance must be the one noted just before.
            Assert.Equal(cashBeforeTheFall, player.Pref("Cash"));
        });

        Step("restart the failed level: full health and the whole time budget again", () =>
        {
            // No shot was fired in this level, so the children counted here are the full set that
            // the HUD must show again after the restart.
            var enemies = player.Find($"{SecondLevel}/LevelEnemy").GetProperty("children").GetArrayLength();
            var timeAtTheFall = LevelTime(player);
            // Confirms that health really was used up; without this, finding it full after the
            // restart would prove nothing.
            Assert.True(Health(player) <= 0f, "the player was taken down");
            player.Click($"{Screens}/Fail Screen/Card/Restart");
            player.WaitForScreenBehindAds($"{Screens}/Objective Screen");
            Assert.Equal("Dust Storm", player.Text($"{Screens}/Objective Screen/Card/Level Title"));
            Assert.Equal(enemies, player.Number("LevelHUD/Status/Enemies Left"));
            Assert.Equal(player.Get("Player/FPS Player", "FpsPlayer", "MaximumHitPoints").GetSingle(), Health(player));
            // The clock counts down, so a restarted budget must be larger than what was left at
            // the fall.
            Assert.True(LevelTime(player) > timeAtTheFall, "the clock starts again");
            player.Click($"{Screens}/Objective Screen/Card/Play");
            player.Step(30);
            Assert.Equal(1f, player.TimeScale);
            Assert.False(player.IsActive($"{Screens}/Fail Screen"));
        });

        Step("pause with Esc and leave for the menu", () =>
        {
            player.Tap("Escape");
            player.WaitForActive($"{Screens}/Pause Screen");
            player.ClosesAnyAd();
            player.Click($"{Screens}/Pause Screen/Card/Menu");
            player.WaitForScene("Menu");
            player.WaitForScreenBehindAds($"{Menu}/MenuScreen");
        });

        Step("the quests have moved on, and the completed one is claimed", () =>
        {
            player.Click($"{Menu}/MenuScreen/Quests");
            // Four enemies fell in the first level and the quest asks for ten: 4 / 10 gives 40.00
            // %. None were shot in the second level.
            Assert.Equal("40.00 %", player.Text($"{KillQuest}/0/ClaimBtnText"));
            Assert.Equal("Complete 1 level.", player.Text($"{LevelQuest}/QuestDescription"));
            Assert.Equal("Claim", player.Text($"{LevelQuest}/8/ClaimBtnText"));
            // Read before claiming, as the reward is checked as an increase of exactly one health
            // pack.
            var healthPacks = player.Number($"{Menu}/MedalScreen/HealthPack/Text");
            player.Click($"{LevelQuest}/8");
            Assert.Equal(healthPacks + 1, player.Number($"{Menu}/MedalScreen/HealthPack/Text"));
            Assert.False(player.IsActive($"{LevelQuest}/8"));
            player.Tap("Escape");
        });

        Step("the story screen shows the second level open and the third still locked", () =>
        {
            player.Click($"{Menu}/MenuScreen/Play");
            // Gives the newly opened screen a frame before the lock icons are read.
            player.Step();
            Assert.False(player.IsShown($"{Menu}/StoryAndLevelScreen/Levels/1/1/LockIcon"));
            Assert.True(player.IsShown($"{Menu}/StoryAndLevelScreen/Levels/2/2/LockIcon"));
            // Returns to the main menu, where the caller expects to be.
            player.Tap("Escape");
        });
    }

    private static float Health(Player player) => player.Get("Player/FPS Player", "FpsPlayer", "HitPoints").GetSingle();

    private static float LevelTime(Player player) => player.Get(Controller, Controller, "levelTime").GetSingle();

    /// <summary>
    /// Builds the whole list at once rather than lazily, so callers can go on sending commands
    /// while they loop over it.
    /// </summary>
    private static IEnumerable<string> Names(JsonElement array) => [.. array.EnumerateArray().Select(name => name.GetString()!)];

    /// <summary>
    /// Takes the number out of a shown figure: in 'shown, text "40.00 %"' the search finds 'text
    /// "', the 6 skips those six characters, and cutting at the first space leaves 40.00. The
    /// invariant culture keeps the dot a decimal point on every machine. A figure without such text
    /// does not parse: "hidden" leaves only "n" and throws.
    /// </summary>
    private static float Percent(string shown) =>
        float.Parse(shown[(shown.IndexOf("text \"", StringComparison.Ordinal) + 6)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
}
