/*
 * Checks the short texts a player reads: the kill line and the health number. Each kill goes
 * through both KillLine.Text and KillLineTexts.Of, which must agree to the letter, so a change of
 * wording in one has to reach the other.
 */
using Longshot.Game.Level;
using Longshot.Game.Level.Rules;
using Longshot.Packages.Level;

namespace Longshot.Game.Tests.Level.Rules;

public sealed class KillLineTests
{
    /// <summary>
    /// An explosion outranks the part struck. Part names match by exact case, so "neckhead" falls
    /// back to "Kill". Metres round halves up (40.5 gives 41); a distance of 0, NaN or infinity is
    /// left out, yet 0.3 still prints "0 m".
    /// </summary>
    [Theory]
    [InlineData("NeckHead", 246.3f, "Player", "Head shot · 246 m")]
    [InlineData("Chest", 88.4f, "Player", "Body · 88 m")]
    [InlineData("Pelvis", 87.6f, "Player", "Body · 88 m")]
    [InlineData("LeftArm", 12f, "Player", "Arm · 12 m")]
    [InlineData("RightLeg", 40.5f, "Player", "Leg · 41 m")]
    [InlineData(null, 0f, "Explosion", "Grenade")]
    [InlineData("NeckHead", 30f, "Explosion", "Grenade")]
    [InlineData("Chest", 0f, "Player", "Body")]
    [InlineData("Chest", float.NaN, "Player", "Body")]
    [InlineData("Chest", float.PositiveInfinity, "Player", "Body")]
    [InlineData(null, 20f, null, "Kill · 20 m")]
    [InlineData("neckhead", 20f, "Player", "Kill · 20 m")]
    [InlineData("Chest", 1500.4f, "Player", "Body · 1500 m")]
    [InlineData("Chest", 1500.6f, "Player", "Body · 1501 m")]
    [InlineData("NeckHead", 0.3f, "Player", "Head shot · 0 m")]
    public void A_kill_reads_as_the_part_struck_and_the_distance_and_a_blast_as_a_grenade_made_ahead_or_not(string? hitBody, float distance, string? killBy, string line)
    {
        var kill = KillReport.Of(hitBody, distance, killBy);
        Assert.Equal(line, KillLine.Text(kill));
        Assert.Equal(line, KillLineTexts.Of(kill));
    }

    /// <summary>
    /// Rounding up turns 0.3 into 1, so 0 is kept for a player without hit points; negative values
    /// and NaN also read 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 100)]
    [InlineData(90.2f, 91)]
    [InlineData(0.3f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-5f, 0)]
    [InlineData(float.NaN, 0)]
    public void The_health_number_rounds_up_so_a_living_player_never_reads_zero(float hitPoints, int shown) =>
        Assert.Equal(shown, HealthReadout.Figure(hitPoints));
}
