using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;
using Longshot.Packages.Sound;

namespace Longshot.Game.Menu;

/// <summary>
/// The settings that take effect at once: sound, music and their volumes change the sound manager's volumes
/// as they are stored (<see cref="SoundSettings"/> says how the mutes and the volumes combine).
/// </summary>
public static class MenuSettings
{
    /// <summary>Sound on or off: the flag and both sound mutes (sounds and UI sounds) stored and applied; music is left alone.</summary>
    public static void Sound(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        var mute = on ? 1f : 0f;
        world.Prefs.SetInt(StaticKey.SoundOnOff, on ? 1 : 0);
        world.Prefs.SetFloat(StaticKey.GlobalSoundsVolume, mute);
        world.Prefs.SetFloat(StaticKey.GlobalUISoundsVolume, mute);
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        sounds.GlobalSoundsVolume = SoundSettings.Sounds(world.Prefs);
        sounds.GlobalUISoundsVolume = SoundSettings.UISounds(world.Prefs);
    }

    /// <summary>Music on or off: the flag and the music mute, stored and applied.</summary>
    public static void Music(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Prefs.SetInt(StaticKey.MusicOnOff, on ? 1 : 0);
        world.Prefs.SetFloat(StaticKey.GlobalMusicVolume, on ? 1f : 0f);
        world.Instances.GetOrCreate<SoundManager>().GlobalMusicVolume = SoundSettings.Music(world.Prefs);
    }

    /// <summary>A volume slider (<see cref="SoundSettings.EffectsVolume"/> or <see cref="SoundSettings.MusicVolume"/>): whole percent stored, every volume applied.</summary>
    public static void Volume(World world, string key, float value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Prefs.SetInt(key, SoundSettings.ToPercent(value));
        SoundSettings.Apply(world);
    }

    /// <summary>A hold-or-toggle control's mode.</summary>
    public static void Mode(World world, string key, bool hold)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Prefs.SetInt(key, (int)(hold ? ControlMode.Hold : ControlMode.Toggle));
    }
}
