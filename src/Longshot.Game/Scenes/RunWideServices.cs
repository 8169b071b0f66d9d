using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Content;
using Longshot.Game.Menu;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Scenes;

/// <summary>
/// The services that live for the whole run, each on a root object named after its class. The splash
/// scene makes them; a run that starts in a later scene makes them there, so that every scene can be a start.
/// </summary>
internal static class RunWideServices
{
    /// <summary>Makes the services in <paramref name="scene"/> and returns them, since they are published only once the scene has started.</summary>
    public static RunServices Create(Scene scene, GameContent content)
    {
        var world = scene.World;
        var catalog = Service<GameData>(scene);
        catalog.allStoryInformation = CatalogBuilder.Build(world, content.Stories);
        catalog.weaponOrder = content.WeaponOrder();
        var wallet = Service<GameEconomy>(scene);
        Service<GameScore>(scene);
        var analytics = Service<GameAnalyticsWithFirebase>(scene);
        var audio = Service<AudioClipFiles>(scene);
        audio.uiButtonClickAudioClip = MusicSynth.Click;
        audio.backgroundMusicAudioClip = MusicSynth.Loop("MenuMusic", content.Settings.MenuMusic);
        audio.storyMusicAudioClip = content.Stories.Stories.Select(story => MusicSynth.Loop(story.Name, story.Music)).ToArray();
        var ads = Service<AdsManager>(scene);
        ads.GDPR = BuildConsentPanel(ads);
        Service<CreatePlayerPrefab>(scene);
        Service<GamePlayTime>(scene);
        BuildUnsavedNotice(Service<UnsavedProgressNotice>(scene));
        return new RunServices(catalog, wallet, audio, ads, analytics);
    }

    /// <summary>Makes the services in <paramref name="scene"/> unless an earlier scene of the run has; either way, the run's services.</summary>
    public static RunServices CreateIfMissing(Scene scene, GameContent content) => RunServices.Published(scene.World) ?? Create(scene, content);

    /// <summary>
    /// The consent question, on the facade's own object so that it lives as long as the facade. Both answers look
    /// alike (size, type, one neutral colour) and neither is selected when it opens, so the question leans no way.
    /// </summary>
    private static SceneObject BuildConsentPanel(AdsManager ads)
    {
        var root = ads.Object;
        UiParts.MakeCanvas(root, SceneLook.ConsentCanvasOrder);
        var panel = UiParts.Fill(root, "GDPR", new Color(0, 0, 0, 180)).Object;
        var card = UiParts.Box(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 460f), SceneLook.Panel).Object;
        UiParts.Text(card, "Title", "Your privacy", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(760f, 60f), 44f, SceneLook.Text);
        UiParts.Text(
            card,
            "Message",
            "Longshot shows a few ads between levels. May they follow your interests? The game is the same either way.",
            new Vector2(0.5f, 0.36f),
            Vector2.Zero,
            new Vector2(740f, 110f),
            28f,
            SceneLook.Text);
        var personal = ConsentAnswer(card, "Personal", "Yes, personalise", "Ads are chosen by what interests you.", left: true, ads.Personal);
        var random = ConsentAnswer(card, "Random", "No, don't personalise", "Ads are not chosen by your interests.", left: false, ads.Random);
        UiParts.TextButton(card, "Close", "X", new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(56f, 56f), SceneLook.Muted, ads.GDPR_Cancle);

        // Keys and pads answer too: the first Tab or arrow selects an answer, and Esc closes the panel like its X.
        var focus = panel.AddComponent<PanelFocus>();
        focus.preferred = [personal, random];
        focus.selectsOnOpen = false;
        focus.onBack = ads.GDPR_Cancle;
        MenuSceneBuilder.SelectionFrames(root);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>One answer: its button and, under it, the one line that says what it means.</summary>
    private static Button ConsentAnswer(SceneObject card, string name, string caption, string meaning, bool left, Action onPress)
    {
        // Mirror images of each other about the card's centre.
        var anchor = new Vector2(left ? 0f : 1f, 1f);
        var side = left ? 1f : -1f;
        var button = UiParts.TextButton(card, name, caption, anchor, new Vector2(40f * side, -96f), new Vector2(340f, 72f), SceneLook.ConsentAnswer, onPress);
        UiParts.Text(card, name + "Meaning", meaning, anchor, new Vector2(20f * side, -36f), new Vector2(380f, 40f), 20f, SceneLook.Text);
        return button;
    }

    /// <summary>
    /// A card at the bottom centre, between the HUD's corner panels and the menu's columns, where no scene has a
    /// control; over every scene's UI but under the consent question. It takes no pointer, so it never stands in
    /// a click's way.
    /// </summary>
    private static void BuildUnsavedNotice(UnsavedProgressNotice service)
    {
        var root = service.Object;
        UiParts.MakeCanvas(root, SceneLook.NoticeCanvasOrder);
        var card = UiParts.Box(root, "Notice", new Vector2(0.5f, 1f), new Vector2(0f, -UnsavedProgressNotice.Margin), new Vector2(360f, 78f), SceneLook.Panel);
        card.RaycastTarget = false;
        var sprites = root.World.Ui.Sprites;
        UiParts.Box(card.Object, "Icon", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(40f, 40f), Color.White, Icons.Get(sprites, Icon.Warning, 64)).RaycastTarget = false;
        UiParts.Text(card.Object, "Title", UnsavedProgressNotice.Title, new Vector2(0f, 0f), new Vector2(62f, 6f), new Vector2(286f, 26f), 22f, SceneLook.Accent, Alignment.Left).RaycastTarget = false;
        UiParts.Text(card.Object, "Message", UnsavedProgressNotice.Message, new Vector2(0f, 1f), new Vector2(62f, -6f), new Vector2(286f, 40f), 15f, SceneLook.Text, Alignment.Left).RaycastTarget = false;
        service.notice = card.RectTransform;
        card.Object.SetActive(false);
    }

    private static T Service<T>(Scene scene) where T : Script, new() => scene.CreateObject(typeof(T).Name).AddComponent<T>();
}
