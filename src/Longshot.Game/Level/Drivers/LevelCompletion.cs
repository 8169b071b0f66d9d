using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Game.Services;

namespace Longshot.Game.Level;

/// <summary>What a completed level is paid and recorded from, as it stands when the completion screen shows.</summary>
internal readonly record struct CompletedLevel(int Story, int LevelToPlay, int LevelObjects, float HitPoints, float MaximumHitPoints, float LevelTime, LevelInformation? Record);

/// <summary>The completion screen's figures, in the order they are written.</summary>
internal sealed record BonusLabels(Label? LevelReward, Label? Health, Label? Time, Label? Medals, Label? Enemies, Label? HeadShots, Label? Total);

/// <summary>The completion screen's stars and the colour of an earned one.</summary>
internal sealed record StarLights(IReadOnlyList<Image> Stars, Color Lit);

/// <summary>
/// The completion screen's work: the story progress, the next-level button, the bonus on its labels and the
/// payment into the wallet, which never takes from the player, and the stars on their row.
/// </summary>
internal sealed class LevelCompletion(PreferenceStore prefs, GameEconomy wallet, Button? nextLevelButton, BonusLabels labels, StarLights stars)
{
    public void RecordProgress(in CompletedLevel level)
    {
        var key = ProfileKeys.ForStory(level.Story, StaticKey.StoryLevelCompleted);
        if (Payout.StoryProgress(level.LevelToPlay, level.LevelObjects, prefs.GetInt(key, 0)) is { } progress)
        {
            prefs.SetInt(key, progress);
        }

        nextLevelButton?.Object.SetActive(level.LevelToPlay + 1 < level.LevelObjects);
    }

    /// <summary>Works out the bonus, shows it beside the level's enemies and head shots, and pays it.</summary>
    public LevelBonus Pay(in CompletedLevel level, int enemies, int headShots)
    {
        var bonus = Payout.Bonus(level.HitPoints, level.LevelTime, level.Record?.levelCashReward ?? 0, level.Record?.levelMedalReward ?? 0);
        Show(labels.LevelReward, bonus.LevelReward);
        Show(labels.Health, bonus.Health);
        Show(labels.Time, bonus.Time);
        Show(labels.Medals, bonus.Medals);
        Show(labels.Enemies, enemies);
        Show(labels.HeadShots, headShots);
        Show(labels.Total, bonus.Total);
        wallet.AddCash(bonus.Total);
        wallet.AddMedal(bonus.Medals);
        return bonus;
    }

    /// <summary>Shows the stars this run earned, keeps the level's best and pays the wallet what beats it.</summary>
    public EarnedStars AwardStars(in CompletedLevel level)
    {
        var earned = StarAward.Earned(level.HitPoints, level.MaximumHitPoints, level.LevelTime, level.Record?.timeToCompleteLevel ?? 0f);
        var catalogLevel = level.LevelToPlay - 1;
        var best = LevelStars.Best(prefs, level.Story, catalogLevel);
        wallet.AddStar(StarAward.Payable(earned.Count, best, prefs.GetInt(StaticKey.Star, 0)));
        LevelStars.Keep(prefs, level.Story, catalogLevel, earned.Count);
        StarRow.Show(stars.Stars, stars.Lit, earned.Has);
        return earned;
    }

    private static void Show(Label? label, int value) => label?.Text = value.ToString(CultureInfo.InvariantCulture);
}
