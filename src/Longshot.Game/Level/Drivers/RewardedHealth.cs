using Longshot.Engine;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Ads;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// The health-pack button: a stored pack heals at once, none left asks for a rewarded video whose reward
/// heals. A press that could not heal (a dead player, or full health) spends nothing and only clicks.
/// </summary>
internal sealed class RewardedHealth(PreferenceStore prefs, LevelServices services, FpsPlayer? body, SceneObject? healthButton)
{
    public const float HealAmount = 200f;

    public void Press()
    {
        services.Audio.PlayUIButtonSound();
        if (body is null || !HealthButton.CanHeal(body.HitPoints, body.MaximumHitPoints))
        {
            return;
        }

        var packs = prefs.GetInt(StaticKey.HealthPack, 0);
        if (packs < 1)
        {
            services.Ads.ShowRewardedVideo(AdsManager.RewardType.HealthPack, AdPlacement.HealthPackVideo);
            return;
        }

        Grant();
        prefs.SetInt(StaticKey.HealthPack, packs - 1);
    }

    /// <summary>Heals by 200 (capped by the player package at the maximum) and hides the button.</summary>
    public void Grant()
    {
        body?.Heal(HealAmount, isHungryThirsty: false);
        healthButton?.SetActive(false);
    }
}
