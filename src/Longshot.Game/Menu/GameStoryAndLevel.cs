using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Menu;

/// <summary>
/// The story and level choice: story and level presses store the selection, which lives only in the
/// store ("LastStoryIndex" and each story's "LastLevelIndex"), and redraw the panel.
/// </summary>
public sealed class GameStoryAndLevel : SingleService<GameStoryAndLevel>
{
    protected override bool KeptAcrossLoads => false;

    public const string LevelPressLine = "dsss";

    /// <summary>The stored story, or 0 when it names no story of today's catalog.</summary>
    public static int SelectedStory(PreferenceStore prefs, StoryInformation[] stories)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(stories);
        return LevelSelection.Usable(prefs.GetInt(StaticKey.LastStoryIndex, 0), stories.Length);
    }

    /// <summary>The stored level of story <paramref name="storyIndex"/>, or 0 when it names no level of it.</summary>
    public static int SelectedLevel(PreferenceStore prefs, int storyIndex, StoryInformation story)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(story);
        return LevelSelection.Usable(prefs.GetInt(ProfileKeys.ForStory(storyIndex, StaticKey.LastLevelIndex), 0), story.allLevelInformation.Length);
    }

    /// <summary>A story tile was pressed: an available story becomes the selection and the panel shows its levels.</summary>
    public void StoryButtonClicked()
    {
        AudioClipFiles.instance.PlayUIButtonSound();
        var stories = GameData.instance.allStoryInformation;
        if (TileIndex.FromName(World.Ui.SelectedObject?.Name ?? "", stories.Length) is not { } s || !stories[s].stroySatuts)
        {
            return;
        }

        World.Prefs.SetInt(StaticKey.LastStoryIndex, s);
        UpdateUI.instance.GameStoryAndLevleScreenUI();
    }

    /// <summary>A level tile was pressed: a level of the selected story becomes its selection, locked or not.</summary>
    public void LevelButtonClicked()
    {
        AudioClipFiles.instance.PlayUIButtonSound();
        var name = World.Ui.SelectedObject?.Name ?? "";
        World.Log.Info(LevelPressLine + name);
        var stories = GameData.instance.allStoryInformation;
        var s = SelectedStory(World.Prefs, stories);
        if (TileIndex.FromName(name, stories[s].allLevelInformation.Length) is not { } l)
        {
            return;
        }

        World.Prefs.SetInt(ProfileKeys.ForStory(s, StaticKey.LastLevelIndex), l);
        UpdateUI.instance.GameStoryAndLevleScreenUI();
    }

    protected override void OnStart() => UpdateUI.instance.GameStoryAndLevleScreenUI();
}
