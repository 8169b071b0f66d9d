/*
 * Covers small pieces of shot feedback and level triggers, each in a scene just large enough for
 * it. The first two tests build their objects by hand inside the scene callback and keep
 * references to them in outer variables, then call methods or move objects and read the state
 * back. The last one compares the drawing order of canvases, using constants for the level and the
 * loaded scene for the range.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.UI;
using Longshot.Game.Level;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

public sealed class HitMarkerTests
{
    [Fact]
    public void The_pop_up_shows_the_hit_and_score_hides_on_request_and_starts_hidden_when_re_enabled()
    {
        HitAnalyser? analyser = null;
        HitControler? controler = null;
        using var world = Fixtures.Scene(scene =>
        {
            var owner = scene.CreateObject(HitAnalyser.ObjectName);
            var popup = scene.CreateObject("Popup", owner);
            analyser = owner.AddComponent<HitAnalyser>();
            analyser.Obj = popup;
            analyser.hitPointName = scene.CreateObject("Title", popup).AddComponent<Label>();
            analyser.scoreValue = scene.CreateObject("Score", popup).AddComponent<Label>();
            controler = popup.AddComponent<HitControler>();
            controler.hitAna = analyser;
        });
        var popup = analyser!.Obj!;
        // Nothing has hidden the pop-up explicitly; it must be off after the first frame.
        Assert.False(popup.ActiveSelf);

        analyser.OnSetHit("Head Shot", 100);
        Assert.True(popup.ActiveSelf);
        Assert.Equal("Head Shot", analyser.hitPointName!.Text);
        Assert.Equal("100", analyser.scoreValue!.Text);

        controler!.DeactiveObj();
        Assert.False(popup.ActiveSelf);

        analyser.OnSetHit("Head Shot", 100);
        // Switches the parent off and on while the pop-up is showing. ActiveSelf is the pop-up's
        // own flag, so the assert shows that it was turned off itself and not merely hidden along
        // with its parent.
        analyser.Object.SetActive(false);
        analyser.Object.SetActive(true);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Entering_the_edge_trigger_arms_the_other_trigger()
    {
        BoxCollider? armed = null;
        SceneObject? walker = null;
        using var world = Fixtures.Scene(scene =>
        {
            var volume = scene.CreateObject("Edge");
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Reaches 1 m from the origin on each axis, so the walker at x = 10 with a radius of
            // 0.5 starts well outside.
            box.Size = new Vector3(2f);
            armed = scene.CreateObject("Climb").AddComponent<BoxCollider>();
            armed.IsTrigger = true;
            armed.Enabled = false;
            volume.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = armed;
            walker = scene.CreateObject("Walker");
            walker.Transform.Position = new Vector3(10f, 0f, 0f);
            walker.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        // A frame without contact comes first, to show that the trigger is not armed merely by the
        // scene running.
        world.Steps(1);
        Assert.False(armed!.Enabled);

        // Moving the walker alone changes nothing yet; the step after it lets the overlap be
        // noticed.
        walker!.Transform.Position = Vector3.Zero;
        world.Steps(1);
        Assert.True(armed.Enabled);
    }

    [Fact]
    public void The_hit_confirmation_damage_arcs_and_stance_draw_over_the_level_s_hud_and_scope_but_under_its_screens()
    {
        // The range is inclusive, hence the + 1 and - 1: sharing a sort order with the HUD or the
        // screens would fail too.
        Assert.InRange(PlayerHud.MarksSortOrder, LevelHudBuilder.SortOrder + 1, LevelScreensBuilder.SortOrder - 1);

        using var world = TestWorlds.New();
        RangeScene.Register(world.Scenes, TestWorld.Content.WeaponOrder());
        world.Scenes.Load(RangeScene.Name);
        world.Steps(2);
        var marks = world.Find(PlayerHud.MarksCanvasName)!.GetComponent<Canvas>()!;
        var rangeHud = world.Find(RangeScene.HudName)!.GetComponent<Canvas>()!;
        // The range has a HUD canvas of its own, so its order is read from the loaded scene.
        Assert.True(marks.SortOrder > rangeHud.SortOrder);
    }
}
