using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Menu;

/// <summary>The story and level panel's controls: story tiles, level tiles, the selected level's details and the play button.</summary>
public sealed class StoryLevelScreen
{
    public const string StoryButton = "StoryBtn";
    public const string LevelTitle = "LevelTitle";
    public const string LockIcon = "LockIcon";
    public const string Selected = "Selected";
    public const string LevelImage = "LevelImage";
    public const string Stars = "Stars";

    public SceneObject? storyContent;
    public SceneObject? storyRef;

    /// <summary>Story i's tile button, kept when its tile is built.</summary>
    public List<Button> storyButtons = [];
    public Color buttonActiveColor = Color.White;
    public Color buttonDeactiveColor = new(255, 255, 255, 110);
    public SceneObject? levelContent;
    public Label? levelName;
    public Label? levelDescription;
    public Image? levelImage;
    public Button? levelPlayButton;

    public void Refresh(PreferenceStore prefs, StoryInformation[] stories)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(stories);
        if (stories.Length == 0)
        {
            return;
        }

        var s = GameStoryAndLevel.SelectedStory(prefs, stories);
        var story = stories[s];
        var l = GameStoryAndLevel.SelectedLevel(prefs, s, story);
        var completed = prefs.GetInt(ProfileKeys.ForStory(s, StaticKey.StoryLevelCompleted), 0);
        ColourStories(s, stories.Length);
        DrawLevels(prefs, s, story, l, completed);

        var level = story.allLevelInformation[l];
        levelName.SetText(level.levelTitle);
        levelDescription.SetText(level.levelDescription);
        if (levelImage is not null)
        {
            levelImage.Sprite = level.levelSprite;
        }

        levelPlayButton?.Object.SetActive(LevelAccess.CanPlay(l, story.allLevelInformation.Length, completed));
    }

    /// <summary>Every colour of the selected story's button is the active colour, so it keeps it while pressed or focused.</summary>
    private void ColourStories(int selected, int count)
    {
        for (var i = 0; i < count && i < storyButtons.Count; i++)
        {
            var button = storyButtons[i];
            var colour = i == selected ? buttonActiveColor : buttonDeactiveColor;
            button.Colors = button.Colors with { Normal = colour, Highlighted = colour, Pressed = colour, Disabled = colour };
        }
    }

    /// <summary>
    /// Tiles past the story's last level are hidden, since the grid is built for the longest story; an open
    /// level shows its best stars, a locked one only its lock.
    /// </summary>
    private void DrawLevels(PreferenceStore prefs, int s, StoryInformation story, int selected, int completed)
    {
        for (var j = 0; levelContent is not null && j < levelContent.ChildCount; j++)
        {
            var tile = levelContent.GetChild(j);
            var exists = j < story.allLevelInformation.Length;
            tile.SetActive(exists);
            if (!exists)
            {
                continue;
            }

            var button = tile.GetChild(0);
            button.FindChild(LevelTitle)?.GetComponent<Label>().SetText(story.allLevelInformation[j].levelNo);
            var state = LevelAccess.TileState(j, selected, completed);
            button.FindChild(LockIcon)?.SetActive(state == LevelTileState.Locked);
            button.FindChild(Selected)?.SetActive(state == LevelTileState.Selected);
            button.FindChild(LevelImage)?.SetActive(state == LevelTileState.Open);
            if (button.FindChild(Stars) is { } stars)
            {
                stars.SetActive(state != LevelTileState.Locked);
                var best = LevelStars.Best(prefs, s, j);
                StarRow.Show(stars.Children.Select(star => star.GetComponent<Image>()!).ToArray(), Color.White, star => star < best);
            }
        }
    }
}
