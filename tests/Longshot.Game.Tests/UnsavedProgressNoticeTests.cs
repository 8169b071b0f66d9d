/*
 * Runs the whole game on a temporary data folder to check when the notice about unsaved progress
 * appears, where it sits and when it goes. The constructor writes a career file before a test
 * starts the game. Tests that need failing saves then create a folder at the Obstacle path, also
 * before the start, and deleting it lets the next retry succeed. Values in the running world's
 * Prefs are compared with those from Stored, which reads the folder afresh, to tell what is kept
 * in memory from what reached the disk.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;
using Longshot.Game.Services;
using Longshot.Packages.Ads;

namespace Longshot.Game.Tests;

/// <summary>A profile the disk refuses, with a folder in the way of the store's temporary file as the full disk.</summary>
public sealed class UnsavedProgressNoticeTests : IDisposable
{
    private const string Notice = "UnsavedProgressNotice/Notice";
    /// <summary>
    /// The career has 500 cash and no buy status for item 1, so the purchase is visible in both
    /// values.
    /// </summary>
    private const string StoredCareer = """
        {"GameFirstRun": {"int": 1}, "Cash": {"int": 500}, "Medal": {"int": 5}, "ItemBuyStatus0": {"int": 1},
         "RFPSPrimaryWeapon": {"int": 15}, "RFPSSecondaryWeapon": {"int": -1}, "UserConsent": {"int": 1}}
        """;

    private readonly TemporaryFolder _folder = new();

    /// <summary>
    /// The test framework makes a new instance for each test, so each one starts from this file in
    /// a folder of its own.
    /// </summary>
    public UnsavedProgressNoticeTests() => File.WriteAllText(_folder.File(PreferenceStore.FileName), StoredCareer);

    /// <summary>
    /// This must match the temporary name the store writes to; with another name the saves would
    /// succeed and no notice would appear.
    /// </summary>
    private string Obstacle => _folder.File(PreferenceStore.FileName + ".tmp");

    [Fact]
    public void A_purchase_on_a_full_disk_is_told_kept_across_scenes_and_saved_once_the_disk_recovers()
    {
        Directory.CreateDirectory(Obstacle);
        using var test = TestWorld.Game(_folder.Path);
        test.StepUntilScene(GameSetup.MenuScene);
        test.Step(2);

        Menu("MenuScreen/Inventory");
        Menu("InventoryScreen/WeaponList/1/1");
        Menu("InventoryScreen/Details/Buy");

        Assert.True(test.Find("MenuCanvas/PopUpSuccessful").ActiveInHierarchy);
        Assert.True(test.Find(Notice).ActiveInHierarchy);
        // The price of 40 is already taken in memory, while the file still holds the old 500.
        Assert.Equal(460, test.World.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.Equal(500, Stored().GetInt(StaticKey.Cash, 0));

        test.World.Scenes.Load("StoryHarbor");
        test.StepUntilScene("StoryHarbor");
        test.StepSeconds(10f);
        Assert.True(test.Find(Notice).ActiveInHierarchy);

        Directory.Delete(Obstacle);
        // The wait is longer than the longest pause between retries, so a retry falls within it
        // however far the delays have grown. Nothing is bought or clicked in the meantime.
        test.StepSeconds((float)PreferenceStore.LongestRetryDelay + 0.1f);

        Assert.False(test.Find(Notice).ActiveInHierarchy);
        var stored = Stored();
        // Cash and buy status are checked as a pair: the payment and the weapon must both have
        // reached the disk.
        Assert.Equal((460, 1), (stored.GetInt(StaticKey.Cash, 0), stored.GetInt(ProfileKeys.ForItem(StaticKey.ItemBuyStatus, 1), 0)));

        void Menu(string path)
        {
            test.Click("MenuCanvas/" + path);
            test.Step();
        }
    }

    [Fact]
    public void A_profile_that_saves_shows_no_notice()
    {
        using var test = TestWorld.Game(_folder.Path);
        test.StepUntilScene(GameSetup.MenuScene);
        test.Step(2);

        Assert.False(test.World.Prefs.IsDirty);
        Assert.False(test.Find(Notice).ActiveInHierarchy);
    }

    [Theory]
    [InlineData(GameSetup.MenuScene, true)]
    [InlineData(GameSetup.MenuScene, false)]
    [InlineData("StoryHarbor", false)]
    public void The_notice_covers_no_control_and_no_banner_and_takes_no_pointer(string scene, bool banner)
    {
        Directory.CreateDirectory(Obstacle);
        using var test = TestWorld.Game(_folder.Path);
        test.StepUntilScene(GameSetup.MenuScene);
        test.World.Scenes.Load(scene);
        test.StepUntilScene(scene);
        test.Step(2);
        // The banner is set explicitly either way, so the result does not hang on what the scene
        // itself asked for.
        if (banner)
        {
            AdsManager.instance.ShowBanner();
        }
        else
        {
            AdsManager.instance.HideBanner();
        }

        test.Step(2);

        var notice = test.Find(Notice);
        Assert.True(notice.ActiveInHierarchy);
        var card = notice.GetComponent<RectTransform>()!.ScreenRect;
        var controls = Active<Button>(test.World).Select(button => button.Object).ToList();
        // A check over an empty list passes, so without this a scene with no buttons found would
        // prove nothing.
        Assert.NotEmpty(controls);
        Assert.Equal(banner, test.World.Instances.Get<AdMediation>()!.IsBannerShown);
        if (banner)
        {
            controls.Add(test.Find("AdMediation/Banner"));
        }

        Assert.All(controls, control => Assert.True(Apart(card, control.GetComponent<RectTransform>()!.ScreenRect), $"the notice covers {control.Path}"));

        // In sight, just above the window's bottom edge or the banner's top.
        var below = banner ? test.Find("AdMediation/Banner").GetComponent<RectTransform>()!.ScreenRect.Y : test.Find("UnsavedProgressNotice").GetComponent<RectTransform>()!.ScreenRect.Bottom;
        // Y grows downwards here, so the gap is the edge minus the card's bottom. It must be at
        // least 1 and at most half the card's height: 1 to 20 for a card 40 high.
        Assert.InRange(below - card.Bottom, 1f, card.Height / 2f);
        var parts = new List<Graphic>();
        notice.GetComponentsInChildren(parts, includeInactive: true);
        Assert.All(parts, part => Assert.False(part.RaycastTarget, part.Object.Path));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Rectangles that only touch count as apart: one ending at 100 beside one starting at 100
    /// passes.
    /// </summary>
    private static bool Apart(UiRect a, UiRect b) => a.Right <= b.X || b.Right <= a.X || a.Bottom <= b.Y || b.Bottom <= a.Y;

    private static List<T> Active<T>(World world) where T : class
    {
        var found = new List<T>();
        foreach (var loaded in world.Scenes.Loaded)
        {
            foreach (var root in loaded.Roots)
            {
                root.GetComponentsInChildren(found);
            }
        }

        return found;
    }

    private PreferenceStore Stored() => PreferenceStore.Open(_folder.Path, DebugLog.Quiet(), TimeProvider.System);
}
