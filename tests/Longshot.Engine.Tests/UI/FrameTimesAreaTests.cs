using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class FrameTimesAreaTests
{
    private static readonly Vector2 Text = new(200f, 18f);

    private static readonly (float X, float Y, float W, float H, bool Shown) Banner = (276f, 630f, 728f, 90f, true);

    /// <summary>
    /// The window's height, what is kept clear of as (x, y, width, height, shown) in canvas units of a 1280 x 720 layout
    /// scaled to the window, and where the backing's top then lies. At 720 the backing spans x 534 to 746, y 690 to 714.
    /// </summary>
    public static TheoryData<string, int, (float X, float Y, float W, float H, bool Shown)[], float> Cases => new()
    {
        { "nothing", 720, [], 690f },
        { "a banner along the bottom", 720, [Banner], 606f },
        { "the same banner hidden", 720, [Banner with { Shown = false }], 690f },
        { "a banner along the top", 720, [(276f, 0f, 728f, 90f, true)], 690f },
        { "a button touching its right side", 720, [(746f, 660f, 100f, 60f, true)], 690f },
        { "a button touching its left side", 720, [(434f, 660f, 100f, 60f, true)], 690f },
        { "a card touching its top", 720, [(540f, 650f, 200f, 40f, true)], 690f },
        { "a card just above the banner, listed first", 720, [(540f, 580f, 200f, 40f, true), Banner], 556f },
        { "nothing, in a taller window", 1080, [], 1044f },
        { "a banner along the bottom, in a taller window", 1080, [Banner], 918f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_frame_times_sit_at_the_bottom_middle_and_rise_onto_whatever_shown_part_they_would_cover(string because, int height, (float X, float Y, float W, float H, bool Shown)[] parts, float top)
    {
        using var ui = new UiFixture(height * 16 / 9, height);
        foreach (var (x, y, w, h, shown) in parts)
        {
            var part = ui.Rect("Part", x, y, w, h);
            part.Object.SetActive(shown);
            ui.Ui.KeepClearOfNotices(part);
        }

        ui.Ui.UpdateLayout();
        var backing = FrameTimesArea.Backing(ui.Ui.WindowSize, Text, ui.Ui.KeptClearOfNotices);

        // Padding grows with the window: 6 pixels a side and 3 above and below the text at 720.
        var scale = height / 720f;
        Assert.True(Math.Abs(top - backing.Y) < 0.01f, $"{because}: the backing's top is at {backing.Y}, not {top}");
        Assert.Equal((ui.Ui.WindowSize.X / 2f, Text.X + (12f * scale), Text.Y + (6f * scale)), (backing.Center.X, backing.Width, backing.Height));
        Assert.DoesNotContain(ui.Ui.KeptClearOfNotices, part => part.Object.ActiveInHierarchy && part.ScreenRect.Overlaps(backing));
    }
}
