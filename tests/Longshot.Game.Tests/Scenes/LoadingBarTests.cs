/*
 * Checks that LoadingBar.Fill maps a load of 0 to 0.9 onto 0 to 1, and that LoadingBar.Text stops
 * at 99 %, with NaN and negative loads read as zero.
 */
using Longshot.Game.Scenes;

namespace Longshot.Game.Tests.Scenes;

public sealed class LoadingBarTests
{
    [Theory]
    [InlineData(0f, 0f, "0 %")]
    [InlineData(0.005f, 0.00555f, "0 %")]
    [InlineData(0.009f, 0.01f, "0 %")]
    [InlineData(0.45f, 0.5f, "49 %")]
    [InlineData(0.9f, 1f, "99 %")]
    [InlineData(1f, 1f, "99 %")]
    [InlineData(float.NaN, 0f, "0 %")]
    [InlineData(-0.2f, 0f, "0 %")]
    public void The_bar_fills_to_0_9_of_the_load_and_its_number_never_reaches_100(float load, float fill, string text)
    {
        Assert.Equal(fill, LoadingBar.Fill(load), 3);
        Assert.Equal(text, LoadingBar.Text(load));
    }
}
