using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Services;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Scenes;

/// <summary>
/// The first scene: the run-wide services (with the first-run check and the consent panel
/// "AdsManager/GDPR"), the title card, and after a crash the notice "CrashNotice/Panel".
/// </summary>
internal static class SplashSceneBuilder
{
    /// <summary>
    /// Game time, so it stands still while the clock is paused.
    /// </summary>
    public const float WaitSeconds = 1.5f;

    public static void Build(Scene scene, GameContent content)
    {
        var world = scene.World;
        RunWideServices.Create(scene, content);

        var card = scene.CreateObject("SplashCanvas");
        UiParts.MakeCanvas(card, SceneLook.SceneCanvasOrder);
        UiParts.Fill(card, "Background", Color.White, sprite: GamePictures.TitleCard(world));
        UiParts.Text(card, "Title", "LONGSHOT", new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(900f, 120f), 96f, SceneLook.Text);
        UiParts.Text(card, "Subtitle", "One shot. One chance.", new Vector2(0.5f, 0.47f), Vector2.Zero, new Vector2(900f, 50f), 32f, SceneLook.Accent);

        var splash = scene.CreateObject("Splash").AddComponent<Splash>();
        splash.waitForSecond = WaitSeconds;
        if (world.Instances.Get<CrashNotice>() is { } notice)
        {
            splash.crashPanel = CrashPanelBuilder.Build(scene, notice);
        }
    }
}
