using Longshot.Engine;

namespace Longshot.Game.Profile;

/// <summary>
/// The career's shooting statistics in the profile, one rule each, whoever updates them (the level at its
/// completion, <see cref="GameScore"/>): kill totals that saturate, an accuracy that averages each sample with
/// the stored value (the first sample as it is) within 0..100, and a longest shot that only grows.
/// </summary>
public static class CareerStatistics
{
    public static void AddKills(PreferenceStore prefs, int kills) => prefs.AddInt(StaticKey.TotalEnemyKillShot, kills);

    public static void AddHeadShots(PreferenceStore prefs, int headShots) => prefs.AddInt(StaticKey.TotalEnemyKillHeadShot, headShots);

    public static void AddAccuracySample(PreferenceStore prefs, float sample)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetFloat(StaticKey.ShotAccuracy, Accuracy(prefs.GetFloat(StaticKey.ShotAccuracy, 0f), sample));
    }

    /// <summary>The accuracy after a sample: the sample itself on a stored 0 (or a stored value that is not a number), else the mean of both; kept within 0..100.</summary>
    public static float Accuracy(float stored, float sample)
    {
        var old = float.IsFinite(stored) ? stored : 0f;
        return Math.Clamp(old == 0f ? sample : (old + sample) * 0.5f, 0f, 100f);
    }

    /// <summary>Stores <paramref name="shot"/> when it is a finite distance beyond the stored longest shot.</summary>
    public static void OfferLongestShot(PreferenceStore prefs, float shot)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (float.IsFinite(shot) && prefs.GetFloat(StaticKey.LongestShot, 0f) < shot)
        {
            prefs.SetFloat(StaticKey.LongestShot, shot);
        }
    }
}
