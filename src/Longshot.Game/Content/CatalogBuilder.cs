/*
 * Maps each story and its levels from the parsed stories file, field by field and in file order,
 * to the records the game reads. The ToArray calls at both depths run the whole mapping, pictures
 * included, before Build returns.
 */
using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Game.Services;

namespace Longshot.Game.Content;

/// <summary>Turns the stories file into the catalog records the game reads, with their pictures painted.</summary>
public static class CatalogBuilder
{
    public static StoryInformation[] Build(World world, StoriesFile stories)
    {
        ArgumentNullException.ThrowIfNull(stories);
        // Picture index 0 is the story's own landscape, and levels take their position plus one,
        // so three levels use 1 to 3. The position counts, not level.Number: reordering levels in
        // the file changes the index each one gets.
        return stories.Stories.Select(story => new StoryInformation
        {
            storyNo = story.Number,
            storyName = story.Name,
            storySceneName = story.Scene,
            stroryImage = GamePictures.Landscape(world, story.Picture, 0),
            stroySatuts = story.Available,
            allLevelInformation = story.Levels.Select((level, index) => new LevelInformation
            {
                levelNo = level.Number,
                levelTitle = level.Title,
                levelDescription = level.Description,
                levelSprite = GamePictures.Landscape(world, story.Picture, index + 1),
                questType = level.Objective,
                PrimaryWeaponAmo = level.PrimaryAmmo,
                SecondaryWeaponAmo = level.SecondaryAmmo,
                GrenadeAmo = level.Grenades,
                timeToCompleteLevel = level.TimeLimit,
                levelCashReward = level.CashReward,
                levelMedalReward = level.MedalReward,
            }).ToArray(),
        }).ToArray();
    }
}
