/*
 * Tests the loading rules for the game's content files and the promises the shipped catalogs keep.
 * For the rules, ContentCopy.With produces a folder in which one shipped file is edited, and
 * GameContent.Load must either reject it with a ContentException naming file, JSON path and
 * problem, or accept it. The remaining tests read the unmodified catalogs through
 * TestWorld.Content and check the shop and the quests as a whole. Both kinds depend on the shipped
 * data, so a change to slots or list lengths can require changes here.
 */
using Longshot.Game.Content;
using Longshot.Game.Progression;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Content;

/// <summary>
/// The rows of BrokenCatalogs are edits against shipped values, separated by semicolons, and the
/// right side may name another place in the file, as in weapons[0].offer=weapons[1].offer. Each
/// must trip just the rule it names before another one does. Turning weapon 10 into Melee alone
/// fails on its leftover grenade fields at $.weapons[10]; only when those three are set to null as
/// well does loading get as far as the rule that slot 10 is the hand grenade, reported at
/// $.weapons.
/// </summary>
public sealed class CatalogContentTests
{
    /// <summary>A change to one shipped file, and the fault it must give: JSON path and the start of the problem.</summary>
    public static TheoryData<string, string, string, string> BrokenCatalogs => new()
    {
        { WeaponsFile.FileName, "shop[1]=18", "$.shop[1]", "slot 18 is not in the weapon order (0 to 17)" },
        { WeaponsFile.FileName, "weapons[10].kind=\"Melee\";weapons[10].fuse=null;weapons[10].blastRadius=null;weapons[10].throwSpeed=null", "$.weapons", "slot 10 must be the hand grenade" },
        { WeaponsFile.FileName, "shop[1]=10", "$.shop[1]", "slot 10 is the grenade slot" },
        { WeaponsFile.FileName, "shop[2]=11", "$.shop[2]", "slot 11 is listed twice" },
        { WeaponsFile.FileName, "shop[0]=11;shop[1]=15", "$.shop[0]", "must be slot 15" },
        { WeaponsFile.FileName, "shop[1]=3", "$.shop[1]", "slot 3 (V9 Submachine Gun) has no offer" },
        { WeaponsFile.FileName, "weapons[11].offer.price=-1", "$.weapons[11].offer.price", "-1 is out of range" },
        { WeaponsFile.FileName, "weapons[10].fuse=null", "$.weapons[10]", "a Grenade needs fuse" },
        { WeaponsFile.FileName, "weapons[4].fuse=2", "$.weapons[4]", "fuse, blastRadius and throwSpeed are only for the Grenade kind" },
        { WeaponsFile.FileName, "weapons[10].kind=\"Melee\"", "$.weapons[10]", "fuse, blastRadius and throwSpeed are only" },
        { WeaponsFile.FileName, "weapons[0].offer=weapons[1].offer", "$.weapons[0].offer", "belongs to a weapon the shop does not list" },
        { WeaponsFile.FileName, "weapons[1].offer.currency=\"Gold\"", "$.weapons[1].offer.currency", "must be one of Cash, Medal" },
        { WeaponsFile.FileName, "weapons[1].maximumMagnification=4", "$.weapons[1].maximumMagnification", "only a weapon with a scope steps its magnification" },
        { WeaponsFile.FileName, "weapons[11].maximumMagnification=5", "$.weapons[11].maximumMagnification", "5.0 is not above the magnification of zoomFieldOfView (5.2)" },
        { WeaponsFile.FileName, "weapons[11].maximumMagnification=61", "$.weapons[11].maximumMagnification", "61 is out of range" },
        { QuestsFile.FileName, "quests[0].target=0", "$.quests[0].target", "0 is out of range (1 to" },
        { QuestsFile.FileName, "quests[11].target=19", "$.quests[11].target", "19 levels cannot be reached: the stories that can be played hold 18" },
        { QuestsFile.FileName, "quests[0].measure=\"Distance\"", "$.quests[0].measure", "must be one of Kill, HeadShot, Level, Time" },
        { QuestsFile.FileName, "quests[0].reward=\"Cash\"", "$.quests[0].reward", "must be one of Medal, Grenade, Health" },
        { SettingsContent.FileName, "promotedGames[0].icon.emblem=\"Moon\"", "$.promotedGames[0].icon.emblem", "must be one of Wave" },
        { SettingsContent.FileName, "promotedGames[1].icon=null", "$.promotedGames[1].icon", "is missing" },
        { WeaponsFile.FileName, "weapons[15].muzzleVelocity=null", "$.weapons[15]", "a BoltAction weapon needs muzzleVelocity and ballisticCoefficient" },
        { WeaponsFile.FileName, "weapons[1].ballisticCoefficient=null", "$.weapons[1]", "a SemiAutomatic weapon needs muzzleVelocity" },
        { WeaponsFile.FileName, "weapons[4].muzzleVelocity=400", "$.weapons[4]", "muzzleVelocity and ballisticCoefficient are only for rifles and pistols, not the Shotgun kind" },
        { WeaponsFile.FileName, "weapons[0].ballisticCoefficient=0.2", "$.weapons[0]", "muzzleVelocity and ballisticCoefficient are only for rifles and pistols, not the Melee kind" },
        { WeaponsFile.FileName, "weapons[15].muzzleVelocity=20", "$.weapons[15].muzzleVelocity", "20 is out of range (50 to 2000)" },
        { WeaponsFile.FileName, "weapons[15].ballisticCoefficient=0", "$.weapons[15].ballisticCoefficient", "0 is out of range" },
        { DragTableFile.FileName, "points[5].mach=0.2", "$.points[5].mach", "0.2 does not rise above the point before (0.2)" },
        { DragTableFile.FileName, "points[0].mach=0.01", "$.points[0].mach", "must be 0" },
        { DragTableFile.FileName, "points[3].cd=-0.1", "$.points[3].cd", "-0.1 is out of range" },
        { DragTableFile.FileName, "points=[]", "$.points", "" },
    };

    /// <summary>
    /// Slot numbers in the rows follow the shipped order: 4 is a shotgun, 10 the grenade, 15 the
    /// bolt-action rifle that must open the shop. If weapons are reordered, these edits would hit
    /// other weapons and give other faults.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCatalogs))]
    public void A_broken_catalog_is_reported_with_its_file_path_and_problem(string file, string changes, string path, string problem)
    {
        // The edit goes into a copy, so the shipped files stay intact for the tests that read
        // them.
        var folder = ContentCopy.With(file, changes);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder));

        // File and path must match exactly, but the problem only has to begin with the given text.
        // A row can therefore stop at "0 is out of range" and leave out the limits, while another
        // spells out "(50 to 2000)" to pin them.
        Assert.Equal(Path.Combine(folder, file), error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Emptiness is judged list by list: no promoted games is a valid setting, whereas the drag
    /// table's points must not be empty. An entry that is present still has to be complete, as the
    /// row with the missing icon shows.
    /// </summary>
    [Fact]
    public void An_empty_list_of_promoted_games_is_accepted()
    {
        var folder = ContentCopy.With(SettingsContent.FileName, "promotedGames=[]");
        Assert.Empty(GameContent.Load(folder).Settings.PromotedGames);
    }

    [Fact]
    public void The_shipped_shop_sells_both_slots_for_both_currencies_starting_with_the_first_run_rifle()
    {
        // Shop holds slot numbers that index into Weapons, so the offers come out in shop order
        // and offers[0] belongs to shop[0]. The null suppression on Offer relies on loading, which
        // rejects a listed slot that has no offer.
        var weapons = TestWorld.Content.Weapons;
        var offers = weapons.Shop.Select(slot => weapons.Weapons[slot].Offer!).ToList();

        // Distinct and Order reduce the offers to the sorted set of values in use, so these
        // comparisons fail if a slot type or currency is missing as well as if an unexpected one
        // appears. The first weapon must cost nothing.
        Assert.True(offers.Count >= 8);
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, weapons.Shop[0]);
        Assert.Equal(0, offers[0].Price);
        Assert.Equal([gunType.Primary, gunType.Secondary], offers.Select(offer => offer.Slot).Distinct().Order());
        Assert.Equal([buyingType.Cash, buyingType.Medal], offers.Select(offer => offer.Currency).Distinct().Order());
        var order = TestWorld.Content.WeaponOrder();
        Assert.Equal(WeaponKind.Grenade, order[StandardWeapons.GrenadeSlot].Kind);
        Assert.Equal(WeaponKind.Melee, order[StandardWeapons.KnifeSlot].Kind);
        Assert.Equal(3f, order[StandardWeapons.GrenadeSlot].Fuse);
    }

    /// <summary>
    /// The expected values come from the enums themselves, so adding a statistic or reward type
    /// without a shipped quest that uses it makes this test fail.
    /// </summary>
    [Fact]
    public void The_shipped_quests_measure_every_statistic_and_pay_every_reward()
    {
        var quests = TestWorld.Content.Quests.Quests;

        // BrokenCatalogs edits quests[11], which also needs at least twelve quests to be there.
        // Enum.GetValues returns its values sorted, hence the Order call on the quest side.
        Assert.True(quests.Count >= 12);
        Assert.Equal(Enum.GetValues<questType>(), quests.Select(quest => quest.Measure).Distinct().Order());
        Assert.Equal(Enum.GetValues<rewardType>(), quests.Select(quest => quest.Reward).Distinct().Order());
    }
}
