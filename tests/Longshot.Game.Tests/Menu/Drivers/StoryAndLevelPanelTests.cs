/*
 * Drives the story and level screen of a headless game and checks what a press draws, stores and
 * logs. Tests that need a special profile or catalog set it up in the beforeMenu callback, which
 * runs once GameData exists but before the menu scene is built. They then open the screen through
 * MenuScreen/Play and read the result back from scene paths and the preference store. TileLook and
 * TileStars reduce a level tile's child objects to a word or a star count, so a whole row of six
 * tiles can be compared at once.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Game.Profile;

namespace Longshot.Game.Tests.Menu;

public sealed class StoryAndLevelPanelTests
{
    private const string Stories = "StoryAndLevelScreen/Stories";
    private const string Levels = "StoryAndLevelScreen/Levels";
    private const string Play = "StoryAndLevelScreen/Details/Play";

    [Fact]
    public void Every_story_is_shown_and_one_whose_flag_is_off_cannot_be_pressed()
    {
        // The flag has to go off before the menu scene is built, so that the story buttons are
        // drawn from the changed catalog.
        using var menu = MenuWorld.Start(beforeMenu: world => GameData.instance.allStoryInformation[2].stroySatuts = false);
        menu.Click("MenuScreen/Play");

        for (var i = 0; i < 3; i++)
        {
            Assert.True(menu.Shown($"{Stories}/{i}/{i}"));
        }

        Assert.True(menu.Find($"{Stories}/1/1").GetComponent<Button>()!.Interactable);
        Assert.False(menu.Find($"{Stories}/2/2").GetComponent<Button>()!.Interactable);
        // The handler is called directly, because a click on the disabled button would not show
        // whether the handler itself refuses the story. The default given to GetInt is also 0, so
        // the check holds whether the key is absent or stores 0.
        Longshot.Game.Menu.GameStoryAndLevel.instance.StoryButtonClicked(2);
        Assert.Equal(0, menu.Prefs.GetInt(StaticKey.LastStoryIndex, 0));
    }

    [Fact]
    public void A_fresh_profile_selects_level_1_of_the_first_story_with_the_rest_locked()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Play");

        // With no completed levels stored, index 0 is both open and selected and the other five
        // are locked.
        Assert.Equal(["Selected", "Locked", "Locked", "Locked", "Locked", "Locked"], Enumerable.Range(0, 6).Select(j => TileLook(menu, j)));
        Assert.Equal("Dockside", menu.Text("StoryAndLevelScreen/Details/LevelName"));
        Assert.True(menu.Shown(Play));
        var story = menu.Find($"{Stories}/0/0").GetComponent<Button>()!;
        // The selected story is recognised by its colours: its pressed colour equals its normal
        // one, and that normal colour differs from the one on an unselected story.
        Assert.Equal(story.Colors.Normal, story.Colors.Pressed);
        Assert.NotEqual(story.Colors.Normal, menu.Find($"{Stories}/1/1").GetComponent<Button>()!.Colors.Normal);
    }

    [Fact]
    public void Pressing_a_story_redraws_its_levels_and_keeps_each_story_s_own_level()
    {
        using var menu = MenuWorld.Start(beforeMenu: world =>
        {
            // Two completed levels open indexes 0 to 2, the next one included, and the stored last
            // level selects index 2. That gives Open, Open, Selected and then three Locked once
            // story 1 is pressed.
            world.Prefs.SetInt(ProfileKeys.ForStory(1, StaticKey.StoryLevelCompleted), 2);
            world.Prefs.SetInt(ProfileKeys.ForStory(1, StaticKey.LastLevelIndex), 2);
        });
        menu.Click("MenuScreen/Play");

        menu.Click($"{Stories}/1/1");

        Assert.Equal(1, menu.Prefs.GetInt(StaticKey.LastStoryIndex, 0));
        Assert.Equal(["Open", "Open", "Selected", "Locked", "Locked", "Locked"], Enumerable.Range(0, 6).Select(j => TileLook(menu, j)));
        Assert.Equal(GameData.instance.allStoryInformation[1].allLevelInformation[2].levelTitle, menu.Text("StoryAndLevelScreen/Details/LevelName"));
        Assert.True(menu.Shown(Play));

        menu.Click($"{Stories}/0/0");
        Assert.Equal("Selected", TileLook(menu, 0));
        // Showing story 0 selects its own level 0, and this must not overwrite the level
        // remembered under story 1's key.
        Assert.Equal(2, menu.Prefs.GetInt(ProfileKeys.ForStory(1, StaticKey.LastLevelIndex), 0));
    }

    [Fact]
    public void Each_open_level_shows_its_own_story_s_best_stars_and_a_locked_one_none()
    {
        using var menu = MenuWorld.Start(beforeMenu: world =>
        {
            // Two completed levels in story 0 open indexes 0 to 2. Index 2 has no star key and
            // shows 0, while index 3 has 2 stars stored but is locked, so its row stays hidden and
            // reads as null.
            world.Prefs.SetInt(ProfileKeys.ForStory(0, StaticKey.StoryLevelCompleted), 2);
            world.Prefs.SetInt(LevelStars.Key(0, 0), 3);
            world.Prefs.SetInt(LevelStars.Key(0, 1), 1);
            world.Prefs.SetInt(LevelStars.Key(0, 3), 2);
            world.Prefs.SetInt(LevelStars.Key(1, 2), 2);
            // A stored count beyond the three stars must be drawn as 3, which the second
            // comparison checks on story 1's first tile.
            world.Prefs.SetInt(LevelStars.Key(1, 0), 99);
        });
        menu.Click("MenuScreen/Play");

        Assert.Equal([3, 1, 0, null, null, null], Enumerable.Range(0, 6).Select(j => TileStars(menu, j)));

        // This is written while the screen is already open, so the press on story 1 has to read
        // the profile again. Five completed levels open all six tiles, so none of them reads as
        // null.
        menu.Prefs.SetInt(ProfileKeys.ForStory(1, StaticKey.StoryLevelCompleted), 5);
        menu.Click($"{Stories}/1/1");
        Assert.Equal([3, 0, 2, 0, 0, 0], Enumerable.Range(0, 6).Select(j => TileStars(menu, j)));
    }

    [Fact]
    public void A_locked_level_can_be_selected_but_not_played()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Play");

        menu.Click($"{Levels}/3/3");

        Assert.Equal(3, menu.Prefs.GetInt(ProfileKeys.ForStory(0, StaticKey.LastLevelIndex), 0));
        Assert.False(menu.Shown(Play));
        Assert.Equal("Locked", TileLook(menu, 3));
        // Events and LogLines empty their recorders as they read, so these two calls leave only
        // what the refused play causes for the checks below.
        menu.Events();
        menu.LogLines();

        // The play button is hidden for a locked level, so the handler is called directly. The
        // three frames give a wrongly started scene load time to show itself.
        menu.Menu.GamePlayButtonClicked();
        menu.Test.Step(3);

        Assert.Equal("Menu", menu.World.Scenes.ActiveSceneName);
        Assert.DoesNotContain("Show_Interstitial", menu.Events());
        Assert.False(menu.Prefs.HasKey(StaticKey.LevelToPlay));
        // The log counts levels from one, so index 3 appears as level 4.
        Assert.Contains(menu.LogLines(), line => line.StartsWith("Play refused: level 4 of \"Harbor Watch\" is locked", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_press_past_the_story_s_levels_is_ignored()
    {
        using var menu = MenuWorld.Start(beforeMenu: world =>
        {
            var story = GameData.instance.allStoryInformation[1];
            // Only indexes 0 to 2 remain in story 1, so index 4 still has a tile object but no
            // level behind it.
            story.allLevelInformation = story.allLevelInformation[..3];
        });
        menu.Click("MenuScreen/Play");
        menu.Click($"{Stories}/1/1");
        Assert.False(menu.Shown($"{Levels}/4"));

        Longshot.Game.Menu.GameStoryAndLevel.instance.LevelButtonClicked(4);

        // The key itself must be absent: a handler that stored 4, or clamped it to 2, would fail
        // here.
        Assert.False(menu.Prefs.HasKey(ProfileKeys.ForStory(1, StaticKey.LastLevelIndex)));
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(-2, 0)]
    public void A_saved_story_outside_the_catalog_reads_as_the_first_and_is_not_rewritten(int saved, int shown)
    {
        // Both 7 and -2 lie outside the story list and show story 0. The last check makes sure the
        // fallback only affects reading and leaves the saved number as it was.
        using var menu = MenuWorld.Start(beforeMenu: world => world.Prefs.SetInt(StaticKey.LastStoryIndex, saved));
        menu.Click("MenuScreen/Play");

        Assert.Equal(GameData.instance.allStoryInformation[shown].allLevelInformation[0].levelTitle, menu.Text("StoryAndLevelScreen/Details/LevelName"));
        Assert.Equal(saved, menu.Prefs.GetInt(StaticKey.LastStoryIndex, 0));
    }

    [Fact]
    public void Playing_a_story_whose_scene_is_missing_is_refused_with_a_log_line()
    {
        // A catalog from another content folder can name a scene this build does not have.
        using var menu = MenuWorld.Start(beforeMenu: _ => GameData.instance.allStoryInformation[0].storySceneName = "StoryMissing");
        menu.Click("MenuScreen/Play");
        // Empties the log, so the missing scene must be reported by the play press and not by the
        // start of the menu.
        menu.LogLines();

        menu.Click(Play);

        Assert.Equal(Longshot.Game.Menu.MenuPanel.StoryAndLevel, menu.Menu.shown);
        Assert.Contains(menu.LogLines(), line => line.Contains("the story scene \"StoryMissing\"", StringComparison.Ordinal));
        Assert.False(menu.Prefs.HasKey(StaticKey.LevelToPlay));
    }

    [Fact]
    public void Play_writes_the_level_number_and_loads_the_story_scene_behind_the_loading_bar()
    {
        using var menu = MenuWorld.Start(beforeMenu: world =>
        {
            // One completed level opens index 1, which lets the test play a level other than the
            // first and tell the index from the stored number.
            world.Prefs.SetInt(ProfileKeys.ForStory(0, StaticKey.StoryLevelCompleted), 1);
            GameData.instance.allStoryInformation[0].storySceneName = "StepwiseStory";
            world.Scenes.Register("StepwiseStory", StepwiseStory);
        });
        menu.Click("MenuScreen/Play");
        menu.Click($"{Levels}/1/1");

        menu.Click(Play);

        // LevelToPlay counts from one, so the tile with index 1 is stored as 2.
        Assert.Equal(2, menu.Prefs.GetInt(StaticKey.LevelToPlay, 0));
        Assert.Equal(Longshot.Game.Menu.MenuPanel.Loading, menu.Menu.shown);
        Assert.Contains("Show_Interstitial", menu.Events());
        var fills = new List<float>();
        // The bar is read before each step, while the menu is still the active scene. The limit of
        // eight rounds ends the loop if the load never finishes, and the scene check below then
        // fails.
        for (var i = 0; i < 8 && menu.World.Scenes.ActiveSceneName == "Menu"; i++)
        {
            fills.Add(menu.Menu.loadingTopImage!.FillAmount);
            menu.Test.Step();
        }

        Assert.Equal("StepwiseStory", menu.World.Scenes.ActiveSceneName);
        // The samples equal their sorted copy only if the bar never moves back. The check after it
        // rules out a bar that stays at zero throughout.
        Assert.Equal(fills.Order(), fills);
        Assert.True(fills[^1] > 0f);
    }

    /// <summary>
    /// A scene build that yields its progress as 0.25, 0.5, 0.75 and 1, with one object created
    /// before each yield, so the loading bar has several values to show.
    /// </summary>
    private static IEnumerable<float> StepwiseStory(Longshot.Engine.Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            scene.CreateObject("Piece" + i);
            yield return i / 4f;
        }
    }

    /// <summary>The lit stars of level tile j, or null while its stars are hidden.</summary>
    private static int? TileStars(MenuWorld menu, int j)
    {
        var stars = $"{Levels}/{j}/{j}/{StoryLevelScreen.Stars}";
        // A star counts as lit only when its colour is exactly white. Null keeps a hidden row
        // apart from a visible row with no lit star, which gives 0.
        return menu.Shown(stars) ? menu.Find(stars).Children.Count(star => star.GetComponent<Image>()!.Color == Color.White) : null;
    }

    private static string TileLook(MenuWorld menu, int j)
    {
        var button = $"{Levels}/{j}/{j}";
        // The order of the checks matters: a locked level can also be the selected one, and it
        // must still read as Locked.
        return menu.Shown(button + "/LockIcon") ? "Locked" : menu.Shown(button + "/Selected") ? "Selected" : menu.Shown(button + "/LevelImage") ? "Open" : "None";
    }
}
