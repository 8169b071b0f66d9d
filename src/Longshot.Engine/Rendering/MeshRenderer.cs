namespace Longshot.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshDescription Mesh { get; set; } = MeshDescription.Box(1f, 1f, 1f);

    public Material Material { get; set; } = Material.Default;

    public bool Enabled { get; set; } = true;

    /// <summary>One of 32 layers, tested against each camera's culling mask.</summary>
    public int Layer { get; set; }

    /// <summary>
    /// Static geometry never moves once drawn: the backend merges it, per material, into one mesh and draws
    /// it in one call. Changing the set of static renderers (adding, enabling, disabling) rebuilds the merge.
    /// </summary>
    public bool IsStatic { get; set; }

    public bool IsVisible => Enabled && !IsDestroyed && Object.ActiveInHierarchy;
}
