/*
 * Checks that a menu tile acts on the entry it was built for, and that the press handlers ignore
 * an index outside their list. The first two tests rename scene objects and then press or inspect
 * them through references they already hold. The last one calls the handlers on the menu's static
 * instances and compares the whole preference store before and after.
 */
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Game.Profile;

namespace Longshot.Game.Tests.Menu;

public sealed class TilePressTests
{
    /// <summary>Each tile, renamed to read as tile 0, still presses the entry it was built for.</summary>
    [Theory]
    [InlineData("MenuScreen/Inventory", "InventoryScreen/WeaponList/3/3", StaticKey.LastWeaponSelectInInventory, 3)]
    [InlineData("MenuScreen/Play", "StoryAndLevelScreen/Stories/1/1", StaticKey.LastStoryIndex, 1)]
    [InlineData("MenuScreen/Play", "StoryAndLevelScreen/Levels/2/2", "0" + StaticKey.LastLevelIndex, 2)]
    public void A_tile_press_carries_the_index_the_tile_was_built_with_not_its_name(string panel, string tile, string key, int stored)
    {
        using var menu = MenuWorld.Start();
        menu.Click(panel);
        // The button is looked up before the renaming, because its path no longer matches
        // afterwards.
        var button = menu.Find(tile);
        button.Name = "0";
        // Button and parent both carry the index as their name, so both are changed. Each expected
        // value is above 0, so an index parsed from either name would store 0 and fail.
        button.Parent!.Name = "0";

        Assert.True(button.GetComponent<Button>()!.Press());

        Assert.Equal(stored, menu.Prefs.GetInt(key, -1));
    }

    [Fact]
    public void A_tile_keeps_being_drawn_for_its_own_entry_whatever_it_is_named()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Inventory");
        var tile = menu.Find("InventoryScreen/WeaponList/1/1");
        tile.Name = "7";

        Assert.True(tile.GetComponent<Button>()!.Press());
        // Press is called directly here, without the extra frame that menu.Click adds, so the
        // frame is stepped by hand before Buy is clicked.
        menu.World.Step();
        menu.Click("InventoryScreen/Details/Buy");

        // The tile named 7 must still show the purchase of entry 1, so drawing may not look the
        // entry up by name either.
        Assert.True(tile.FindChild("SelectInfo")!.ActiveSelf);
        Assert.Equal("Primary", tile.FindChild("SelectInfo/InfoText")!.GetComponent<Label>()!.Text);
    }

    public static TheoryData<string, bool> OutsideTheLists => new()
    {
        { "weapon", false }, { "weapon", true },
        { "story", false }, { "story", true },
        { "level", false }, { "level", true },
        { "quest", false }, { "quest", true },
    };

    /// <summary>A stray "QuestCompleted" key of a quest the list lacks must not make a press of it pay.</summary>
    [Theory]
    [MemberData(nameof(OutsideTheLists))]
    public void A_press_of_an_index_outside_its_list_changes_nothing(string list, bool pastTheEnd)
    {
        using var menu = MenuWorld.Start();
        var stories = GameData.instance.allStoryInformation;
        var count = list switch
        {
            "weapon" => GameInventory.instance.allInventoryInformation.Length,
            "story" => stories.Length,
            "level" => stories[0].allLevelInformation.Length,
            _ => GameQuests.instance.allQuestsInformation.Length,
        };
        // These are the two nearest invalid indexes: -1, and the list's length, which is one past
        // its last entry.
        var index = pastTheEnd ? count : -1;
        // The key is written before the snapshot, so it does not count as a change itself. It
        // matters to the quest cases, where it makes the missing quest look completed.
        menu.Prefs.SetInt(ProfileKeys.ForItem(StaticKey.QuestCompleted, index), 1);
        var before = menu.Prefs.Snapshot();

        Action press = list switch
        {
            "weapon" => () => GameInventory.instance.JustUpdateWeaponStatus(index),
            "story" => () => GameStoryAndLevel.instance.StoryButtonClicked(index),
            "level" => () => GameStoryAndLevel.instance.LevelButtonClicked(index),
            _ => () => GameQuests.instance.QuestCompleted(index),
        };
        press();

        // Comparing full snapshots catches a write to any key, not just the one the handler
        // normally uses.
        Assert.Equal(before, menu.Prefs.Snapshot());
    }
}
