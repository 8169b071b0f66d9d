using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Menu;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Scenes;

/// <summary>Builds the crash notice of the splash scene: "CrashNotice/Panel/Card" with its three buttons.</summary>
internal static class CrashPanelBuilder
{
    public const int CanvasOrder = SceneLook.ConsentCanvasOrder + 50;

    public static CrashPanel Build(Scene scene, CrashNotice notice)
    {
        var root = scene.CreateObject("CrashNotice");
        UiParts.MakeCanvas(root, CanvasOrder);
        var panel = UiParts.Fill(root, "Panel", new Color(0, 0, 0, 190)).Object;
        var logic = panel.AddComponent<CrashPanel>();
        logic.notice = notice;

        // Opaque, unlike the other cards: the consent question may wait underneath.
        var card = UiParts.Box(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 480f), SceneLook.Panel with { A = 255 }).Object;
        Line(card, "Title", "Longshot closed unexpectedly", 34f, 60f, 44f, SceneLook.Accent);
        Line(card, "Message", "A report of what went wrong was saved in:", 110f, 40f, 26f, SceneLook.Text);
        Line(card, "Report", notice.ReportPlace, 158f, 64f, 22f, SceneLook.Text);
        Line(card, "Advice", "If it happens again, start in safe mode: default settings, the game's own content, and nothing of that run is saved.", 240f, 80f, 24f, SceneLook.Text);

        // A control's pivot is its anchor, so the outer two sit flush with the margins and the middle one in the centre.
        var buttonSize = new Vector2(300f, 68f);
        var goOn = UiParts.TextButton(card, "Continue", "Continue", new Vector2(0f, 1f), new Vector2(30f, -36f), buttonSize, SceneLook.Accept, logic.Continue);
        UiParts.TextButton(card, "SafeMode", "Start in safe mode", new Vector2(0.5f, 1f), new Vector2(0f, -36f), buttonSize, SceneLook.Muted, logic.StartInSafeMode);
        UiParts.TextButton(card, "OpenFolder", "Open crashes folder", new Vector2(1f, 1f), new Vector2(-30f, -36f), buttonSize, SceneLook.Muted, logic.OpenCrashesFolder);

        // Enter goes on, as it would without the notice; Esc does the same.
        var focus = panel.AddComponent<PanelFocus>();
        focus.preferred = [goOn];
        focus.onBack = logic.Continue;
        MenuSceneBuilder.SelectionFrames(root);
        return logic;
    }

    /// <summary>A centred text of the card, <paramref name="top"/> units below its top edge.</summary>
    private static void Line(SceneObject card, string name, string text, float top, float height, float fontSize, Color color) =>
        UiParts.Text(card, name, text, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(920f, height), fontSize, color);
}
