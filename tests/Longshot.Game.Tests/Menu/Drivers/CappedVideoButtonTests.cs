/*
 * Drives the rewarded video buttons of a started menu up to their daily cap and over to the next
 * day. Each video runs from click through the mediation's finish to a menu step, after which
 * reward and button state are read from preferences and UI.
 */
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Game.Profile;
using Longshot.Packages.Ads;

namespace Longshot.Game.Tests.Menu;

public sealed class CappedVideoButtonTests
{
    private const string Cash = "MenuScreen/Rewards/CashVideo";
    private const string Medal = "MenuScreen/Rewards/MedalVideo";

    [Fact]
    public void After_the_days_fifth_cash_video_the_button_reads_when_it_is_back_and_cannot_be_pressed()
    {
        using var menu = MenuWorld.Start();
        var mediation = menu.World.Instances.GetOrCreate<AdMediation>();
        for (var i = 0; i < 5; i++)
        {
            Assert.True(menu.Find(Cash).GetComponent<Button>()!.Interactable);
            menu.Click(Cash);
            mediation.FinishShowing(completed: true);
            menu.Test.Step();
        }

        // The menu starts with 50 cash and each of the five videos pays 25, which makes 175.
        Assert.Equal(50 + (5 * 25), menu.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.False(menu.Find(Cash).GetComponent<Button>()!.Interactable);
        Assert.Matches(@"^Back in \d{1,2}:[0-5]\d:[0-5]\d$", menu.Text($"{Cash}/Text"));
        // Calls the menu directly, past the disabled button, to show that the cap holds there too.
        menu.Menu.ShowRewardedVideCash();
        Assert.Null(mediation.Showing);
        Assert.Equal("Watch a video: +3 medals", menu.Text($"{Medal}/Text"));

        // A new day: the stored count belongs to yesterday.
        menu.Prefs.SetInt(AdMediation.ShownDayKey + nameof(AdPlacement.CashVideo), menu.Prefs.GetInt(AdMediation.ShownDayKey + nameof(AdPlacement.CashVideo), 0) - 1);
        // The button follows the changed day after a step.
        menu.Test.Step();
        Assert.True(menu.Find(Cash).GetComponent<Button>()!.Interactable);
        Assert.Equal("Watch a video: +25 cash", menu.Text($"{Cash}/Text"));
    }

    /// <summary>
    /// 9665 seconds are 2 h, 41 min and 5 s. Rounding up keeps a running wait from reading 0:00:00,
    /// and a full day reads 24 hours instead of wrapping to 0.
    /// </summary>
    [Theory]
    [InlineData(9665, "Back in 2:41:05")]
    [InlineData(0.2, "Back in 0:00:01")]
    [InlineData(59, "Back in 0:00:59")]
    [InlineData(86399.5, "Back in 24:00:00")]
    public void The_wait_reads_in_hours_minutes_and_seconds_rounded_up(double seconds, string shown) =>
        Assert.Equal(shown, CappedVideoButton.BackIn(TimeSpan.FromSeconds(seconds)));
}
