using Longshot.Game.Profile;

namespace Longshot.Hosting;

/// <summary>
/// A start that rules out what a player can have changed: the built-in content instead of
/// <c>--content</c>, and the settings at their defaults. The stored profile is read, never written:
/// the run plays on a copy in memory, so that nothing a crashing run does can reach the player's progress.
/// </summary>
public static class SafeMode
{
    /// <summary>The profile keys that are settings rather than progress; each reads as its default here.</summary>
    public static IReadOnlyList<string> SettingKeys { get; } =
    [
        StaticKey.SoundOnOff,
        StaticKey.MusicOnOff,
        StaticKey.GraphicHighLow,
        StaticKey.AutoFireOnOff,
        StaticKey.AIMSensitivity,
        StaticKey.GlobalSoundsVolume,
        StaticKey.GlobalUISoundsVolume,
        StaticKey.GlobalMusicVolume,
        StaticKey.MiniMapSize,
        PlayerSettings.InvertMouseY,
        PlayerSettings.FieldOfView,
        PlayerSettings.ZoomMode,
        PlayerSettings.HoldBreathMode,
        PlayerSettings.FullScreen,
        PlayerSettings.WindowWidth,
        PlayerSettings.WindowHeight,
        PlayerSettings.RenderScale,
        PlayerSettings.ScopeSensitivity,
        PlayerSettings.Ballistics,
        PlayerSettings.BulletCamera,
        PlayerSettings.ScopeZoomExponent,
        PlayerSettings.FrameRateCap,
        PlayerSettings.KeyBindings,
        PlayerSettings.CrosshairStyle,
        PlayerSettings.CrosshairColour,
        PlayerSettings.CrosshairSize,
        SoundSettings.EffectsVolume,
        SoundSettings.MusicVolume,
    ];

    /// <summary>
    /// The stored profile of <paramref name="dataFolder"/> without its settings, in a store that writes
    /// nowhere. The files are read from a scratch copy, so that even a damaged profile, which the store
    /// would move aside, stays where it is.
    /// </summary>
    public static PreferenceStore OpenProfile(string dataFolder, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var scratch = Directory.CreateTempSubdirectory("longshot-safe-mode-");
        try
        {
            foreach (var name in new[] { PreferenceStore.FileName, PreferenceStore.BackupFileName })
            {
                var file = Path.Combine(dataFolder, name);
                if (File.Exists(file))
                {
                    File.Copy(file, Path.Combine(scratch.FullName, name));
                }
            }

            var stored = PreferenceStore.Open(scratch.FullName, log, TimeProvider.System);
            var profile = PreferenceStore.InMemory(log);
            foreach (var (key, value) in stored.Snapshot().Where(entry => !SettingKeys.Contains(entry.Key)))
            {
                profile.Set(key, value);
            }

            log.Info($"Safe mode: built-in content, default settings, and nothing of this run is saved to {Path.Combine(dataFolder, PreferenceStore.FileName)}.");
            return profile;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
