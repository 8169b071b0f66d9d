/*
 * Drives the consent panel by keyboard and compares its two answers as they are laid out. Most
 * tests start the full game, where the panel opens over the splash; one loads the menu directly to
 * check the panel over live controls. Answer collects the parts of a button that could make it
 * stand out, and Tap sends one key and runs one frame. Results are read from the selected object's
 * path and from the stored consent key.
 */
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Game.Scenes;
using Longshot.Packages.Ads;

namespace Longshot.Game.Tests.Scenes;

/// <summary>The consent question leans no way: equal answers, none selected, keys that stay on the question.</summary>
public sealed class ConsentPanelTests
{
    private const string Card = "AdsManager/GDPR/Card";

    [Fact]
    public void Both_answers_look_alike_and_each_says_in_one_line_what_it_means()
    {
        using var test = TestWorld.Game();
        test.Step(3);

        var yes = Answer(test, "Personal");
        var no = Answer(test, "Random");

        Assert.Equal(yes.Rect.SizeDelta, no.Rect.SizeDelta);
        Assert.Equal(yes.Image.Color, no.Image.Color);
        Assert.Equal(yes.Caption.FontSize, no.Caption.FontSize);
        Assert.Equal(yes.Caption.Color, no.Caption.Color);
        // Mirror images about the card's centre, so neither stands out by its place.
        Assert.Equal(-yes.Rect.AnchoredPosition.X, no.Rect.AnchoredPosition.X);
        Assert.Equal(1f - yes.Rect.AnchorMin.X, no.Rect.AnchorMin.X);
        Assert.Equal("Ads are chosen by what interests you.", test.Find($"{Card}/PersonalMeaning").GetComponent<Label>()!.Text);
        Assert.Equal("Ads are not chosen by your interests.", test.Find($"{Card}/RandomMeaning").GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    [InlineData(Key.Down)]
    public void Nothing_is_selected_when_it_opens_and_the_first_key_selects_an_answer(Key first)
    {
        using var test = TestWorld.Game();
        test.Step(3);
        Assert.Null(test.World.Ui.SelectedObject);

        // With nothing selected, Enter has nothing to press. A player who hits it by reflex must
        // not give an answer, so no key is stored and the panel stays open.
        Tap(test.World, Key.Enter);
        Assert.False(test.World.Prefs.HasKey(AdMediation.ConsentKey));
        Assert.True(test.Find("AdsManager/GDPR").ActiveInHierarchy);

        // Whichever key comes first, Left included, the selection starts at the first answer
        // instead of moving from an assumed position.
        Tap(test.World, first);
        Assert.Equal($"{Card}/Personal", test.World.Ui.SelectedObject?.Path);
    }

    [Fact]
    public void The_keys_answer_and_esc_closes_without_an_answer()
    {
        using var test = TestWorld.Game();
        test.Step(3);
        Tap(test.World, Key.Tab);
        Tap(test.World, Key.Right);
        Assert.Equal($"{Card}/Random", test.World.Ui.SelectedObject?.Path);
        Tap(test.World, Key.Enter);
        Assert.Equal(AdMediation.ConsentRefused, test.World.Prefs.GetInt(AdMediation.ConsentKey, 0));

        // The first world already holds an answer, so closing without one needs a fresh world.
        using var again = TestWorld.Game();
        again.Step(3);
        Tap(again.World, Key.Escape);
        Assert.False(again.Find("AdsManager/GDPR").ActiveInHierarchy);
        Assert.False(again.World.Prefs.HasKey(AdMediation.ConsentKey));
        Assert.Equal(1f, again.World.Clock.TimeScale);
    }

    /// <summary>A run that starts in the menu asks over it: the menu's selection and controls stay out of reach, and its banner waits.</summary>
    [Fact]
    public void Over_the_menu_the_keys_stay_on_the_question_and_the_banner_waits()
    {
        // The world is put together by hand because TestWorld.Game begins at the splash, and here
        // the menu has to be the first scene.
        using var world = TestWorlds.New();
        using var game = GameSetup.RegisterScenes(world, TestWorld.Content);
        world.Scenes.Load(GameSetup.MenuScene);
        world.Steps(3);
        Assert.Null(world.Ui.SelectedObject);
        Assert.False(world.Instances.GetOrCreate<AdMediation>().IsBannerShown);

        // Close is part of the ring and Tab returns from it to Personal, so the selection never
        // reaches a menu control beneath. The round ends on Personal, which is the answer Enter
        // then gives.
        string[] order = ["Personal", "Random", "Close", "Personal"];
        foreach (var name in order)
        {
            Tap(world, Key.Tab);
            Assert.Equal($"{Card}/{name}", world.Ui.SelectedObject?.Path);
        }

        Tap(world, Key.Enter);
        Assert.Equal(AdMediation.ConsentAccepted, world.Prefs.GetInt(AdMediation.ConsentKey, 0));
        // The menu is still on its main panel, so none of these keys acted on it.
        Assert.Equal(MenuPanel.Main, world.FindComponent<Longshot.Game.Menu.Menu>()!.shown);
    }

    /// <summary>
    /// The rectangle and image sit on the button itself, while the caption is a label on its child
    /// named "Text". A renamed child would fail here with a null reference.
    /// </summary>
    private static (RectTransform Rect, Image Image, Label Caption) Answer(TestWorld test, string name)
    {
        var button = test.Find($"{Card}/{name}");
        return (button.GetComponent<RectTransform>()!, button.GetComponent<Image>()!, button.FindChild("Text")!.GetComponent<Label>()!);
    }

    private static void Tap(World world, Key key)
    {
        // The tap takes effect only when a frame runs, so each one is followed by a step. Two taps
        // in a row are therefore handled in separate frames.
        world.Input.TapKey(key);
        world.Step();
    }
}
