namespace Longshot.Game.Profile.Content;

/// <summary>Everything the game reads from its content folder, checked as it is loaded.</summary>
public sealed record GameContent(StoriesFile Stories, SettingsContent Settings, WeaponsFile Weapons, QuestsFile Quests)
{
    /// <summary>The content shipped beside the game's assembly.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads and checks every content file in <paramref name="folder"/>; throws <see cref="ContentException"/> on the first fault.</summary>
    public static GameContent Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var content = new GameContent(
            ContentReader.Read<StoriesFile>(folder, StoriesFile.FileName),
            ContentReader.Read<SettingsContent>(folder, SettingsContent.FileName),
            ContentReader.Read<WeaponsFile>(folder, WeaponsFile.FileName),
            ContentReader.Read<QuestsFile>(folder, QuestsFile.FileName));
        CatalogCheck.Run(folder, content.Stories, content.Weapons, content.Quests);
        return content;
    }
}
