namespace Longshot.Packages.Fps;

/// <summary>How the player holds the body: lower is slower, steadier and harder to hit.</summary>
public enum PlayerStance
{
    Standing,
    Crouching,
    Prone,
}

/// <summary>The figures each stance changes.</summary>
public static class Stances
{
    /// <summary>Height of the eyes above the feet, in metres.</summary>
    public static float EyeHeight(PlayerStance stance) => stance switch
    {
        PlayerStance.Crouching => 1.05f,
        PlayerStance.Prone => 0.4f,
        _ => 1.65f,
    };

    /// <summary>Height of the body's collision capsule, in metres.</summary>
    public static float BodyHeight(PlayerStance stance) => stance switch
    {
        PlayerStance.Crouching => 1.2f,
        PlayerStance.Prone => 0.6f,
        _ => 1.8f,
    };

    /// <summary>Scales how wide shots scatter and how far a scope sways.</summary>
    public static float Steadiness(PlayerStance stance) => stance switch
    {
        PlayerStance.Crouching => 0.65f,
        PlayerStance.Prone => 0.4f,
        _ => 1f,
    };

    /// <summary>Scales an enemy's chance to hit the body.</summary>
    public static float Exposure(PlayerStance stance) => stance switch
    {
        PlayerStance.Crouching => 0.6f,
        PlayerStance.Prone => 0.3f,
        _ => 1f,
    };
}
