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

    /// <summary>The screens that draw the panel, handed in by the scene's builder.</summary>
    public UpdateUI? screens;
    public RunServices? services;

    /// <summary>The stored story, or 0 when it names no story of today's catalog.</summary>
    public static int SelectedStory(PreferenceStore prefs, StoryInformation[] stories)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(stories);
        return LevelAccess.Usable(prefs.GetInt(StaticKey.LastStoryIndex, 0), stories.Length);
    }

    /// <summary>The stored level of story <paramref name="storyIndex"/>, or 0 when it names no level of it.</summary>
    public static int SelectedLevel(PreferenceStore prefs, int storyIndex, StoryInformation story)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(story);
        return LevelAccess.Usable(prefs.GetInt(ProfileKeys.ForStory(storyIndex, StaticKey.LastLevelIndex), 0), story.allLevelInformation.Length);
    }

    /// <summary>The tile of story <paramref name="story"/> was pressed: an available story becomes the selection and the panel shows its levels.</summary>
    public void StoryButtonClicked(int story)
    {
        services.To(this).Audio.PlayUIButtonSound();
        var stories = services.To(this).Catalog.allStoryInformation;
        if (story < 0 || story >= stories.Length || !stories[story].stroySatuts)
        {
            return;
        }

        World.Prefs.SetInt(StaticKey.LastStoryIndex, story);
        screens?.GameStoryAndLevleScreenUI();
    }

    /// <summary>The tile of level <paramref name="level"/> was pressed: a level of the selected story becomes its selection, locked or not.</summary>
    public void LevelButtonClicked(int level)
    {
        services.To(this).Audio.PlayUIButtonSound();
        World.Log.Info(LevelPressLine + TileIndex.Name(level));
        var stories = services.To(this).Catalog.allStoryInformation;
        var s = SelectedStory(World.Prefs, stories);
        if (!LevelAccess.IsLevelOfStory(level, stories[s].allLevelInformation.Length))
        {
            return;
        }

        World.Prefs.SetInt(ProfileKeys.ForStory(s, StaticKey.LastLevelIndex), level);
        screens?.GameStoryAndLevleScreenUI();
    }

    protected override void OnStart() => screens?.GameStoryAndLevleScreenUI();
}
