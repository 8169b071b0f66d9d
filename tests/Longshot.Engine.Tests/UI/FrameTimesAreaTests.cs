using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class FrameTimesAreaTests
{
    private static readonly Vector2 Text = new(200f, 18f);

    /// <summary>What is kept clear of, as (x, y, width, height, shown) in canvas units at 1280 x 720, and where the backing's top then lies.</summary>
    public static TheoryData<string, (float X, float Y, float W, float H, bool Shown)[], float> Cases => new()
    {
        { "nothing", [], 690f },
        { "a banner along the bottom", [(276f, 630f, 728f, 90f, true)], 606f },
        { "the same banner hidden", [(276f, 630f, 728f, 90f, false)], 690f },
        { "a banner along the top", [(276f, 0f, 728f, 90f, true)], 690f },
        { "a corner button beside it", [(1180f, 660f, 100f, 60f, true)], 690f },
        { "a card just above the banner, listed first", [(540f, 580f, 200f, 40f, true), (276f, 630f, 728f, 90f, true)], 556f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_frame_times_sit_at_the_bottom_middle_and_rise_above_whatever_shown_part_they_would_cover(string because, (float X, float Y, float W, float H, bool Shown)[] parts, float top)
    {
        using var ui = new UiFixture();
        foreach (var (x, y, w, h, shown) in parts)
        {
            var part = ui.Rect("Part", x, y, w, h);
            part.Object.SetActive(shown);
            ui.Ui.KeepClearOfNotices(part);
        }

        ui.Ui.UpdateLayout();
        var backing = FrameTimesArea.Backing(ui.Ui.WindowSize, Text, ui.Ui.KeptClearOfNotices);

        Assert.True(Math.Abs(top - backing.Y) < 0.01f, $"{because}: the backing's top is at {backing.Y}, not {top}");
        Assert.Equal((640f, 212f, 24f), (backing.Center.X, backing.Width, backing.Height));
        Assert.DoesNotContain(ui.Ui.KeptClearOfNotices, part => part.Object.ActiveInHierarchy && part.ScreenRect.Overlaps(backing));
    }
}
