using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;
using Longshot.Packages.Sound;

namespace Longshot.Game.Menu;

/// <summary>The settings that take effect at once: sound and music change the sound manager's volumes as they are stored.</summary>
public static class MenuSettings
{
    /// <summary>Sound on or off: the flag, both sound volumes (sounds and UI sounds) stored and applied; music is left alone.</summary>
    public static void Sound(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        var volume = on ? 1f : 0f;
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        world.Prefs.SetInt(StaticKey.SoundOnOff, on ? 1 : 0);
        sounds.GlobalSoundsVolume = volume;
        sounds.GlobalUISoundsVolume = volume;
        world.Prefs.SetFloat(StaticKey.GlobalSoundsVolume, volume);
        world.Prefs.SetFloat(StaticKey.GlobalUISoundsVolume, volume);
    }

    /// <summary>Music on or off: the flag and the music volume, stored and applied.</summary>
    public static void Music(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        var volume = on ? 1f : 0f;
        world.Prefs.SetInt(StaticKey.MusicOnOff, on ? 1 : 0);
        world.Instances.GetOrCreate<SoundManager>().GlobalMusicVolume = volume;
        world.Prefs.SetFloat(StaticKey.GlobalMusicVolume, volume);
    }

    /// <summary>A hold-or-toggle control's mode.</summary>
    public static void Mode(World world, string key, bool hold)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Prefs.SetInt(key, (int)(hold ? ControlMode.Hold : ControlMode.Toggle));
    }
}
