namespace Longshot.Game.Progression;

/// <summary>The slot a weapon fills when equipped; the names are also the slot labels the player sees.</summary>
public enum gunType
{
    Primary = 0,
    Secondary = 1,
}

/// <summary>The currency of a weapon's price.</summary>
public enum buyingType
{
    Cash = 0,
    Medal = 1,
}
