namespace Longshot.Packages.Sound;

/// <summary>The three kinds of track, each with its own global volume.</summary>
public enum SoundKind
{
    Music,
    Sound,
    UISound,
}
