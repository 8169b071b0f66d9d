using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Content;
using Longshot.Game.Menu;
using Longshot.Game.Progression;
using Longshot.Game.Services;
using Longshot.Packages.UiKit;
using MenuController = Longshot.Game.Menu.Menu;

namespace Longshot.Game.Scenes;

/// <summary>
/// The menu scene: the canvas "MenuCanvas" with one panel per screen, the menu's logic objects
/// ("Menu", "UpdateUI", "GameStoryAndLevel", "GameInventory", "GameQuests", "HotGames"), which stay active
/// whatever panel is shown, and the 3D weapon display "guns". Every object is made here.
/// </summary>
internal static class MenuSceneBuilder
{
    public const string CanvasName = "MenuCanvas";

    /// <summary>Builds the menu on the run's <paramref name="services"/>: the catalog's stories and the rig's weapon order are made once for the run.</summary>
    public static void Build(Scene scene, GameContent content, RunServices services)
    {
        var world = scene.World;
        var catalog = services.Catalog;
        var weaponOrder = catalog.weaponOrder;
        var screens = Logic<UpdateUI>(scene);
        var selection = Logic<GameStoryAndLevel>(scene);
        var inventory = Logic<GameInventory>(scene);
        inventory.allInventoryInformation = MenuCatalogs.Shop(world, content.Weapons, weaponOrder);
        var quests = Logic<GameQuests>(scene);
        quests.allQuestsInformation = MenuCatalogs.Quests(content.Quests);
        var hotGames = Logic<HotGames>(scene);
        hotGames.hotGames = MenuCatalogs.PromotedGames(world, content.Settings);
        var menu = scene.CreateObject(MenuController.ObjectName).AddComponent<MenuController>();
        (menu.screens, menu.shop, menu.services) = (screens, inventory, services);
        (inventory.services, selection.services, quests.services, hotGames.services) = (services, services, services, services);
        (inventory.menu, inventory.screens) = (menu, screens);
        selection.screens = screens;
        quests.screens = screens;
        (screens.questList, screens.shop) = (quests, inventory);
        menu.storePage = content.Settings.StorePage;
        menu.developerPage = content.Settings.DeveloperPage;
        menu.privacyPolicy = content.Settings.PrivacyPolicy;

        var canvas = scene.CreateObject(CanvasName);
        // The panels are laid out on the whole 1280x720 reference: a 4:3 window must not cut their right side.
        UiParts.MakeCanvas(canvas, SceneLook.SceneCanvasOrder).ScaleMode = CanvasScaleMode.Expand;
        MainPanelBuilder.BuildMain(canvas, menu, screens, hotGames);
        QuestScorePanelBuilder.BuildQuests(canvas, menu, screens, quests);
        QuestScorePanelBuilder.BuildScore(canvas, menu, screens);
        InventoryPanelBuilder.Build(canvas, menu, screens, inventory);
        StoryPanelBuilder.Build(canvas, menu, screens, selection, catalog.allStoryInformation);
        menu.settings = SettingsPanelBuilder.Build(canvas, screens.settings, menu.BackToMenuScreen);
        menu.settingScreen = menu.settings.Object;
        MainPanelBuilder.BuildExit(canvas, menu, hotGames);
        MainPanelBuilder.BuildLoading(canvas, menu);
        MainPanelBuilder.BuildPopUps(canvas, menu);
        SelectionFrames(canvas);

        var shopWeapons = inventory.allInventoryInformation.Select(item => weaponOrder[item.RFPSWeaponOrderIndex]).ToArray();
        screens.inventory.gun3dmodel = WeaponDisplayBuilder.Build(scene, shopWeapons, screens.inventory.gunFrame!);
        menu.guns = screens.inventory.gun3dmodel.Object;
    }

    /// <summary>The frame that follows the selected control of <paramref name="canvas"/>.</summary>
    public static void SelectionFrames(SceneObject canvas)
    {
        // Four bars make up the frame. They start hidden at size 1 by 1, leaving place and size to
        // SelectionFrame, and they ignore the pointer so that they cannot block the controls they
        // surround.
        var bars = new RectTransform[4];
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = UiParts.Box(canvas, "SelectionBar" + TileIndex.Name(i), Vector2.Zero, Vector2.Zero, Vector2.One, MenuWidgets.Gold);
            bar.RaycastTarget = false;
            bars[i] = bar.RectTransform!;
            bar.Object.SetActive(false);
        }

        canvas.AddComponent<SelectionFrame>().bars = bars;
    }

    /// <summary>
    /// The object takes the name of its class, so renaming a logic class also renames its object in
    /// the scene. The menu is created separately because its name comes from a constant.
    /// </summary>
    private static T Logic<T>(Scene scene) where T : Script, new() => scene.CreateObject(typeof(T).Name).AddComponent<T>();
}
