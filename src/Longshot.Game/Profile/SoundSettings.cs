using Longshot.Engine;
using Longshot.Packages.Sound;

namespace Longshot.Game.Profile;

/// <summary>
/// The loudness the player chose: a volume for effects and one for music, in whole percent, each under the
/// mute the sound and music buttons store ("GlobalSoundsVolume", "GlobalUISoundsVolume" and
/// "GlobalMusicVolume", 0 or 1). What the sound manager plays at is the mute times the volume; the effects
/// volume covers UI sounds too, as the sound button does.
/// </summary>
public static class SoundSettings
{
    public const string EffectsVolume = "EffectsVolume";
    public const string MusicVolume = "MusicVolume";
    public const int FullPercent = 100;

    /// <summary>The stored effects volume, 0 to 100; 100 when absent or out of range.</summary>
    public static int EffectsPercent(PreferenceStore prefs) => Percent(prefs, EffectsVolume);

    /// <summary>The stored music volume, 0 to 100; 100 when absent or out of range.</summary>
    public static int MusicPercent(PreferenceStore prefs) => Percent(prefs, MusicVolume);

    /// <summary>A slider's value as stored: whole percent within 0 to 100 (nothing moved reads as silent).</summary>
    public static int ToPercent(float value) => float.IsNaN(value) ? 0 : (int)MathF.Round(Math.Clamp(value, 0f, FullPercent));

    public static float Sounds(PreferenceStore prefs) => Mute(prefs, StaticKey.GlobalSoundsVolume) * Fraction(EffectsPercent(prefs));

    public static float UISounds(PreferenceStore prefs) => Mute(prefs, StaticKey.GlobalUISoundsVolume) * Fraction(EffectsPercent(prefs));

    public static float Music(PreferenceStore prefs) => Mute(prefs, StaticKey.GlobalMusicVolume) * Fraction(MusicPercent(prefs));

    /// <summary>Hands the stored loudness to the sound manager: sounds, UI sounds, music, in this order.</summary>
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        sounds.GlobalSoundsVolume = Sounds(prefs);
        sounds.GlobalUISoundsVolume = UISounds(prefs);
        sounds.GlobalMusicVolume = Music(prefs);
    }

    private static int Percent(PreferenceStore prefs, string key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = prefs.GetInt(key, FullPercent);
        return stored is >= 0 and <= FullPercent ? stored : FullPercent;
    }

    private static float Mute(PreferenceStore prefs, string key) => PlayerSettings.Clamp(prefs.GetFloat(key, 1f), 0f, 1f);

    private static float Fraction(int percent) => percent / (float)FullPercent;
}
