using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Ground drawn from a <see cref="HeightField"/> centred on its object, painted by the
/// <see cref="Palette"/>. The backend draws it in square chunks of <see cref="ChunkCells"/> cells, each
/// with a coarser mesh the farther it is (<see cref="TerrainLod"/>). Only the object's position counts:
/// a terrain is not rotated or scaled.
/// </summary>
public sealed class Terrain : Component
{
    private HeightField? _heights;

    public HeightField Heights
    {
        get => _heights ?? throw new InvalidOperationException("The terrain has no height field yet.");
        set => _heights = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool HasHeights => _heights is not null;

    public TerrainPalette Palette { get; set; } = TerrainPalette.Temperate;

    /// <summary>Cells along a chunk's side; a power of two, so that every coarser level divides it.</summary>
    public int ChunkCells { get; set; } = 32;

    public bool Enabled { get; set; } = true;

    public int Layer { get; set; }

    public bool IsVisible => Enabled && _heights is not null && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>
    /// Adds a terrain and its matching collider to <paramref name="sceneObject"/>: what is drawn and
    /// what is walked on and shot at are the same surface.
    /// </summary>
    public static Terrain AddTo(SceneObject sceneObject, HeightField heights, TerrainPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var terrain = sceneObject.AddComponent<Terrain>();
        terrain.Heights = heights;
        terrain.Palette = palette ?? TerrainPalette.Temperate;
        var collider = sceneObject.AddComponent<TerrainCollider>();
        collider.Heights = heights;
        collider.IsStatic = true;
        return terrain;
    }

    /// <summary>The ground's height in world space under world (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public float HeightAt(float x, float z)
    {
        var origin = Transform.Position;
        return origin.Y + Heights.HeightAt(x - origin.X, z - origin.Z);
    }

    public Vector3 NormalAt(float x, float z)
    {
        var origin = Transform.Position;
        return Heights.NormalAt(x - origin.X, z - origin.Z);
    }

    /// <summary>The point on the ground under (<paramref name="x"/>, <paramref name="z"/>), raised by <paramref name="lift"/>: where props stand.</summary>
    public Vector3 OnGround(float x, float z, float lift = 0f) => new(x, HeightAt(x, z) + lift, z);

    public bool Covers(float x, float z)
    {
        var origin = Transform.Position;
        return Heights.Contains(x - origin.X, z - origin.Z);
    }
}
