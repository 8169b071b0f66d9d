/*
 * Checks that a script's frame update already sees the selection made by a click in that same
 * step, even with the clock's time scale at zero.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.UI;

public sealed class UiPhaseTests
{
    private sealed class SelectionWatcher : Script
    {
        public List<string?> Seen { get; } = [];

        protected internal override void OnUpdate() => Seen.Add(World.Ui.SelectedObject?.Name);
    }

    [Fact]
    public void Scripts_see_a_click_in_the_frame_step_of_the_same_frame_also_at_time_scale_zero()
    {
        using var ui = new UiFixture();
        ui.Button("Play", 100f, 100f);
        var watcher = ui.World.CreateObject("Watcher").AddComponent<SelectionWatcher>();
        ui.World.Clock.TimeScale = 0f;
        ui.Step();

        ui.World.Input.SetPointer(new Vector2(120f, 120f));
        ui.World.Input.TapMouseButton(Longshot.Engine.Input.MouseButton.Left);
        ui.Step();

        // One entry per step: null before the click, then the clicked button's name.
        Assert.Equal([null, "Play"], watcher.Seen);
    }
}
