/*
 * Runs the shared layout check on small canvases whose faults are known beforehand. A case name
 * picks a builder and an expected message from Fixtures; the builder fills a UiFixture,
 * UpdateLayout settles the rectangles, and LayoutCheck.Faults must then report exactly that fault
 * or none. A separate test limits the check to one subtree.
 */
using Longshot.Engine.UI;
using Longshot.Testing.Layout;

namespace Longshot.Engine.Tests.UI;

/// <summary>The layout check the screen tests share: what it calls a fault, and what it lets pass.</summary>
public sealed class LayoutCheckTests
{
    /// <summary>
    /// Covers y 630 to 720 over the full 1280 width. The button placed at y 620 is 40 tall, so its
    /// lower 30 units fall inside.
    /// </summary>
    private static readonly UiRect BottomStrip = new(0f, 630f, 1280f, 90f);

    /// <summary>Each case's fixture, by name, and the words its one fault must hold (none for a sound layout).</summary>
    private static readonly Dictionary<string, (Action<UiFixture> Build, string? Fault)> Fixtures = new()
    {
        ["side by side, edges touching"] = (ui => { ui.Button("A", 100f, 100f); ui.Button("B", 200f, 100f); }, null),
        ["a caption inside its own button"] = (ui => Text(ui, "Caption", "OK", 10f, 5f, 80f, 30f, ui.Button("A", 100f, 100f).Object), null),
        ["text scrolled out of sight"] = (ui => Scrolled(ui), null),
        ["two buttons on one spot"] = (ui => { ui.Button("A", 100f, 100f); ui.Button("B", 150f, 120f); }, "Canvas/A [100,100 100x40] overlaps Canvas/B"),
        ["a label over a button beside it"] = (ui => { ui.Button("A", 100f, 100f); Text(ui, "Note", "Hello", 180f, 100f, 200f, 30f); }, "Canvas/A [100,100 100x40] overlaps Canvas/Note"),
        ["a button in the banner's strip"] = (ui => ui.Button("A", 100f, 620f), "Canvas/A [100,620 100x40] lies under the strip"),
        ["a button past the window's edge"] = (ui => ui.Button("A", 1250f, 100f), "leaves the window"),
        ["a line wider than its box"] = (ui => Text(ui, "Note", "Longwordthatcannotwrap", 100f, 100f, 60f, 40f), "runs past its box"),
        ["wrapped lines taller than the box"] = (ui => Text(ui, "Note", "one two three four", 100f, 100f, 60f, 24f, wrap: true), "runs past its box"),
        ["text cut with an ellipsis"] = (ui => Text(ui, "Note", "A name far too long", 100f, 100f, 80f, 40f, overflow: TextOverflow.Ellipsis), "shows \"A nam...\" of \"A name far too long\""),
    };

    /// <summary>
    /// Only names are handed to the theory, which keeps the cases readable in test output; the
    /// delegates are looked up by name.
    /// </summary>
    public static TheoryData<string> Cases => [.. Fixtures.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_reports_overlaps_the_strip_the_window_and_cut_text(string name)
    {
        var (build, fault) = Fixtures[name];
        using var ui = new UiFixture();
        build(ui);
        ui.Ui.UpdateLayout();

        var faults = LayoutCheck.Faults(ui.World, null, BottomStrip);

        if (fault is null)
        {
            Assert.True(faults.Count == 0, $"{name}: {string.Join('\n', faults)}");
        }
        else
        {
            // Exactly one fault is required, so a builder that trips a second rule by accident
            // fails as well.
            Assert.True(faults.Count == 1 && faults[0].Contains(fault, StringComparison.Ordinal), $"{name}: {string.Join('\n', faults)}");
        }
    }

    [Fact]
    public void Only_what_lies_under_the_given_root_is_checked()
    {
        using var ui = new UiFixture();
        var dialog = ui.Panel("Dialog", 0f, 0f, 400f, 300f).Object;
        ui.Button("Inside", 10f, 10f, parent: dialog);
        // Beneath spans (20, 20) to (120, 60) and crosses Inside, which spans (10, 10) to (110,
        // 50). It is a sibling of the dialog, so the overlap counts only when no root is given.
        ui.Button("Beneath", 20f, 20f);
        ui.Ui.UpdateLayout();

        Assert.Empty(LayoutCheck.Faults(ui.World, dialog));
        Assert.Single(LayoutCheck.Faults(ui.World));
    }

    private static void Text(UiFixture ui, string name, string text, float x, float y, float width, float height, SceneObject? parent = null, bool wrap = false, TextOverflow overflow = TextOverflow.Overflow)
    {
        // With the font fixed at 20, the box size alone decides whether a given text fits.
        var label = ui.Rect(name, x, y, width, height, parent).Object.AddComponent<Label>();
        (label.Text, label.FontSize, label.Wrap, label.Overflow) = (text, 20f, wrap, overflow);
    }

    /// <summary>
    /// The view clips to y 100 to 200, while its content runs on to 500. Hidden lands at y 400, out
    /// of sight, and Cover at y 250 lies over the clipped part of the content, so neither may be
    /// reported.
    /// </summary>
    private static void Scrolled(UiFixture ui)
    {
        var view = ui.Rect("View", 100f, 100f, 200f, 100f).Object;
        view.AddComponent<ScrollView>().ClipContent = true;
        var content = ui.Rect("Content", 0f, 0f, 200f, 400f, view).Object;
        ui.Button("Shown", 0f, 0f, parent: content);
        Text(ui, "Hidden", "Below", 0f, 300f, 100f, 30f, content);
        ui.Button("Cover", 100f, 250f);
    }
}
