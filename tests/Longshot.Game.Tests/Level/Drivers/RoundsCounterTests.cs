/*
 * Gives the weapon in hand 3 loaded and 17 carried rounds, first in a level and then on the range,
 * and reads the text each one draws. Time is stepped between the two so that the display can pick
 * up the change. The range's text holds more in front of the count, so only its ending is
 * compared.
 */
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Range;
using Longshot.Game.Tests.Scenes.Range;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

/// <summary>The rounds counter reads loaded, then carried, in a level and on the range alike.</summary>
public sealed class RoundsCounterTests
{
    [Fact]
    public void A_level_and_the_range_both_show_the_rounds_loaded_before_the_rounds_carried()
    {
        using var level = LevelFixture.Start();
        var weapon = level.Level.WeaponRef!.CurrentWeapon!;
        (weapon.LoadedRounds, weapon.CarriedAmmo) = (3, 17);
        level.StepSeconds(1f);

        Assert.Equal("3 / 17", level.World.Find("LevelHUD/Ammo/Ammunition")!.GetComponent<Label>()!.Text);

        using var range = RangeWorld.Start(RangeDrill.Targets);
        var rifle = range.FindComponent<WeaponManager>()!.CurrentWeapon!;
        (rifle.LoadedRounds, rifle.CarriedAmmo) = (3, 17);
        range.Steps(2);

        Assert.EndsWith("  3 / 17", range.FindComponent<RangeController>()!.ammoText!.Text, StringComparison.Ordinal);
    }
}
