namespace Longshot.Engine.Physics;

/// <summary>A shape that ray casts, overlap tests and trigger contacts see.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger reports contacts and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>One of 32 layers, tested against the mask of a query.</summary>
    public int Layer { get; set; }

    /// <summary>A free text that game code filters on, for example "HitBox".</summary>
    public string Tag { get; set; } = "";
}
