namespace Longshot.Packages.Fps;

/// <summary>How bullets fly, as the player chose on the settings panel.</summary>
public enum BallisticsMode
{
    /// <summary>Every bullet arrives at once where the cross points.</summary>
    Arcade,

    /// <summary>Bullets drop and take time to arrive; the air is still.</summary>
    Standard,

    /// <summary>As standard, with the level's wind.</summary>
    Expert,
}
