/*
 * Plays one continuous menu session against a single game process and a single profile, as named
 * steps that build on each other. Balances, the equipped weapon and the open screen carry over
 * from step to step, so the steps cannot be reordered or run alone: cash goes from 50 to 10,
 * medals from 5 to 7, and weapon 11 must still be equipped when the level starts. The nested
 * Session sends console lines, moves the game one frame after each click or key, and reads back
 * texts, active flags and stored numbers. Only the quest counter and the return to the menu are
 * set by console command.
 */
using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// A player's first session in the menu, driven through the automation console of the built game,
/// headless, from a fresh profile: every step is a click or a key a player would use.
/// </summary>
public sealed class MenuSessionTests
{
    private const string Canvas = "MenuCanvas";
    private const string Tiles = Canvas + "/InventoryScreen/WeaponList";
    private const string Details = Canvas + "/InventoryScreen/Details";

    [Fact]
    public void A_first_session_chooses_a_level_shops_claims_a_quest_and_comes_back_to_redrawn_panels()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--seed", "4", "--data-dir", data.Path]);
        var session = new Session(game);

        session.Step("answer the consent question", () =>
        {
            // The click needs the consent card to be there, so two frames run first; after the
            // scene change two more run before the labels are read.
            session.Send("""{"op":"step","frames":2}""");
            session.Click("AdsManager/GDPR/Card/Personal");
            session.Send("""{"op":"until","scene":"Menu","maxFrames":600}""");
            session.Send("""{"op":"step","frames":2}""");
            // These starting balances are the base for the later sums: 50 cash and 5 medals.
            Assert.Equal("50", session.Text($"{Canvas}/MenuScreen/Cash/Text"));
            Assert.Equal("5", session.Text($"{Canvas}/MenuScreen/Medal/Text"));
        });

        session.Step("choose the second story and its first level by clicks", () =>
        {
            session.Click($"{Canvas}/MenuScreen/Play");
            session.Click($"{Canvas}/StoryAndLevelScreen/Stories/1/1");
            session.Click($"{Canvas}/StoryAndLevelScreen/Levels/0/0");
            // Indexes count from zero, so the second story is 1 and its first level is 0.
            Assert.Equal(1, session.Pref("LastStoryIndex"));
            Assert.Equal(0, session.Pref("1LastLevelIndex"));
            Assert.True(session.Active($"{Canvas}/StoryAndLevelScreen/Details/Play"));
            // Goes back to the menu screen, where the next step finds its Inventory button.
            session.Key("Escape");
        });

        session.Step("buy the hunting rifle with cash", () =>
        {
            session.Click($"{Canvas}/MenuScreen/Inventory");
            session.Click($"{Tiles}/1/1");
            session.Click($"{Details}/Buy");
            Assert.True(session.Active($"{Canvas}/PopUpSuccessful"));
            // The rifle costs 40: 50 - 40 = 10. The stored number and the drawn label are checked
            // separately, since one could change without the other.
            Assert.Equal(10, session.Pref("Cash"));
            Assert.Equal("10", session.Text($"{Canvas}/InventoryScreen/Cash/Text"));
            // Buying also equips: weapon 11 is the primary one before Use has been clicked.
            Assert.Equal(11, session.Pref("RFPSPrimaryWeapon"));
            session.Click($"{Canvas}/PopUpSuccessful/Card/OK");
        });

        session.Step("fail to buy a medal pistol with too few medals", () =>
        {
            session.Click($"{Tiles}/4/4");
            session.Click($"{Details}/Buy");
            Assert.True(session.Active($"{Canvas}/PopUpFaild"));
            // A refused purchase must leave both the balance and the buy status untouched.
            Assert.Equal(5, session.Pref("Medal"));
            Assert.Equal(0, session.Pref("ItemBuyStatus4"));
            // This Escape closes just the pop-up. The inventory stays open, and the next step
            // clicks its tiles straight away.
            session.Key("Escape");
            Assert.False(session.Active($"{Canvas}/PopUpFaild"));
        });

        session.Step("equip the first rifle, then the bought one again", () =>
        {
            session.Click($"{Tiles}/0/0");
            session.Click($"{Details}/Use");
            Assert.Equal(15, session.Pref("RFPSPrimaryWeapon"));
            session.Click($"{Tiles}/1/1");
            session.Click($"{Details}/Use");
            // Ending on weapon 11 matters beyond this step, because the level start below expects
            // it to be drawn.
            Assert.Equal(11, session.Pref("RFPSPrimaryWeapon"));
            Assert.Equal("Primary", session.Text($"{Tiles}/1/1/SelectInfo/InfoText"));
            Assert.Equal("Use", session.Text($"{Tiles}/0/0/SelectInfo/InfoText"));
            session.Key("Escape");
        });

        session.Step("claim a completed quest", () =>
        {
            // The counter is set before the quest screen opens, so that the panel is drawn with
            // the quest already complete.
            session.Send("""{"op":"prefsSet","key":"TotalEnemyKillShot","int":10}""");
            session.Click($"{Canvas}/MenuScreen/Quests");
            Assert.Equal("Claim", session.Text($"{Canvas}/MedalScreen/QuestList/0/BG/0/ClaimBtnText"));
            session.Click($"{Canvas}/MedalScreen/QuestList/0/BG/0");
            // The claim pays 2 medals: 5 + 2 = 7. The claimed button then disappears, which is
            // checked again after the return to the menu.
            Assert.Equal(7, session.Pref("Medal"));
            Assert.False(session.Active($"{Canvas}/MedalScreen/QuestList/0/BG/0"));
            session.Key("Escape");
        });

        session.Step("start the level: the story scene opens with the bought rifle drawn", () =>
        {
            session.Click($"{Canvas}/MenuScreen/Play");
            session.Click($"{Canvas}/StoryAndLevelScreen/Details/Play");
            session.Send("""{"op":"until","scene":"StoryDesert","maxFrames":600}""");
            session.Send("""{"op":"step","frames":30}""");
            // Asks the weapon manager in the running scene, which shows that the stored choice was
            // really taken over into the level.
            var drawn = session.Send("""{"op":"get","path":"Player/FPS Weapons","component":"WeaponManager","member":"CurrentWeaponIndex"}""");
            Assert.Equal(11, drawn.GetProperty("value").GetInt32());
        });

        session.Step("come back to the menu: balances and quest progress are redrawn", () =>
        {
            // Set before the menu loads, so the panels have to pick up a value that changed while
            // they were gone. At 20 the second quest shows 40.00 %.
            session.Send("""{"op":"prefsSet","key":"TotalEnemyKillShot","int":20}""");
            session.Send("""{"op":"load","scene":"Menu"}""");
            session.Send("""{"op":"step","frames":3}""");
            Assert.Equal("10", session.Text($"{Canvas}/MenuScreen/Cash/Text"));
            Assert.Equal("7", session.Text($"{Canvas}/MenuScreen/Medal/Text"));
            session.Click($"{Canvas}/MenuScreen/Quests");
            Assert.Equal("40.00 %", session.Text($"{Canvas}/MedalScreen/QuestList/1/BG/1/ClaimBtnText"));
            // The counter has risen since the claim, but the claimed quest must not be offered
            // again.
            Assert.False(session.Active($"{Canvas}/MedalScreen/QuestList/0/BG/0"));
        });

        // Send demands a successful answer to quit, and the exit code then confirms that the
        // shutdown itself went well.
        session.Send("""{"op":"quit"}""");
        Assert.Equal(0, game.Finish().ExitCode);
    }

    /// <summary>Named steps over one console: a failing step says which one it was.</summary>
    private sealed class Session(GameProcess game)
    {
        /// <summary>
        /// Catches whatever the body throws, failed assertions included, and puts the step name in
        /// front of the message. The first exception is kept as the inner one, so its stack trace
        /// is not lost.
        /// </summary>
        public void Step(string name, Action body)
        {
            try
            {
                body();
            }
            catch (Exception exception)
            {
                throw new InvalidOperationException($"Step \"{name}\" failed: {exception.Message}", exception);
            }
        }

        /// <summary>
        /// Answer.Ok checks each reply, so a refused command fails at the line that sent it and not
        /// at a later read.
        /// </summary>
        public JsonElement Send(string line) => Answer.Ok(game.Send(line));

        /// <summary>
        /// The extra frame lets the game act on the click before the caller reads anything back.
        /// </summary>
        public void Click(string path)
        {
            Send($$"""{"op":"click","path":"{{path}}"}""");
            Send("""{"op":"step","frames":1}""");
        }

        public void Key(string key)
        {
            Send($$"""{"op":"key","key":"{{key}}","action":"press"}""");
            Send("""{"op":"step","frames":1}""");
        }

        public string Text(string path) => Send($$"""{"op":"text","path":"{{path}}"}""").GetProperty("text").GetString()!;

        public bool Active(string path) => Send($$"""{"op":"find","path":"{{path}}"}""").GetProperty("active").GetBoolean();

        /// <summary>
        /// Fetches the whole profile and picks one key. A key that is not stored reads as 0, so an
        /// item never bought can be compared with 0; a stored entry must have an "int" field.
        /// </summary>
        public int Pref(string key) =>
            Send("""{"op":"prefs"}""").GetProperty("prefs").TryGetProperty(key, out var value) ? value.GetProperty("int").GetInt32() : 0;
    }
}
