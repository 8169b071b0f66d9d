using Longshot.Packages.Ads;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>Everything the game reads from its content folder, checked as it is loaded.</summary>
/// <param name="Stories">The campaigns (<c>stories.json</c>).</param>
/// <param name="Settings">Addresses and application settings (<c>settings.json</c>).</param>
/// <param name="Weapons">The weapon order with its shop offers (<c>weapons.json</c>).</param>
/// <param name="Quests">The quests (<c>quests.json</c>).</param>
/// <param name="LevelScenes">The story scenes' layouts by scene name (the file name in <c>levels/</c>).</param>
/// <param name="Drag">The G7 drag function bullets fly by (<c>g7.json</c>).</param>
/// <param name="AdRules">The house ads' capping and pacing by placement (<c>ads.json</c>).</param>
public sealed record GameContent(StoriesFile Stories, SettingsContent Settings, WeaponsFile Weapons, QuestsFile Quests, IReadOnlyDictionary<string, LevelSceneFile> LevelScenes, DragFunction Drag, IReadOnlyDictionary<AdPlacement, PlacementRule> AdRules)
{
    /// <summary>The content shipped beside the game's assembly.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Reads every content file in <paramref name="folder"/>, each checked against its schema, then checks the
    /// rules between them (<see cref="ContentLint"/>); throws <see cref="ContentException"/> on the first fault.
    /// A story may play a level scene of the folder or one of <paramref name="otherScenes"/>, the host's own.
    /// </summary>
    public static GameContent Load(string folder, IEnumerable<string>? otherScenes = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var content = new GameContent(
            ContentReader.Read<StoriesFile>(folder, StoriesFile.FileName),
            ContentReader.Read<SettingsContent>(folder, SettingsContent.FileName),
            ContentReader.Read<WeaponsFile>(folder, WeaponsFile.FileName),
            ContentReader.Read<QuestsFile>(folder, QuestsFile.FileName),
            LevelSceneFiles.Read(folder),
            ContentReader.Read<DragTableFile>(folder, DragTableFile.FileName).ToDragFunction(Path.Combine(folder, DragTableFile.FileName)),
            ContentReader.Read<AdsFile>(folder, AdsFile.FileName).Rules(Path.Combine(folder, AdsFile.FileName)));
        ContentLint.Check(folder, content, [.. otherScenes ?? [], .. content.LevelScenes.Keys], content.Weapons.Weapons.Count);
        return content;
    }

    /// <summary>The rig's records of the weapon order, slot by slot, flying by this content's drag function.</summary>
    public WeaponData[] WeaponOrder() => Weapons.WeaponOrder(Drag);
}
