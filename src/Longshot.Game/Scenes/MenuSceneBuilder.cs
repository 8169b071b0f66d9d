using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Scenes;

/// <summary>The menu scene as it stands until its panels are built: the title and the wallet.</summary>
internal static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("MenuCanvas");
        UiParts.MakeCanvas(canvas, SceneLook.SceneCanvasOrder);
        UiParts.Fill(canvas, "Background", SceneLook.Background);
        UiParts.Text(canvas, "Title", "LONGSHOT", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(900f, 110f), 84f, SceneLook.Text);
        var menu = scene.CreateObject("Menu").AddComponent<ProvisionalMenu>();
        menu.cashText = UiParts.Text(canvas, "Cash", "", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(500f, 50f), 40f, SceneLook.Accent);
        menu.medalText = UiParts.Text(canvas, "Medals", "", new Vector2(0.5f, 0.53f), Vector2.Zero, new Vector2(500f, 50f), 40f, SceneLook.Accent);
        menu.starText = UiParts.Text(canvas, "Stars", "", new Vector2(0.5f, 0.61f), Vector2.Zero, new Vector2(500f, 50f), 40f, SceneLook.Accent);
    }
}
