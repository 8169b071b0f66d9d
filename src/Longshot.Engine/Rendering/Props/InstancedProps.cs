using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Many copies of one prop (trees, rocks, crates, containers, lamp posts, grass tufts), drawn together:
/// each copy is a place, a turn about the vertical and a size, in world space. Copies farther than
/// <see cref="LodDistance"/> use <see cref="FarMesh"/> (or a coarse cut of <see cref="Mesh"/>), copies past
/// <see cref="DrawDistance"/> or outside the view are skipped, and the shadow pass does the same.
/// <see cref="IsDetail"/> props (grass) are left out at low quality.
/// </summary>
public sealed class InstancedProps : Component
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    public MeshDescription Mesh { get; set; } = MeshDescription.Box(1f, 1f, 1f);

    /// <summary>A cheaper shape for copies far away, drawn with the fewest segments on its round parts; null uses <see cref="Mesh"/> so cut.</summary>
    public MeshDescription? FarMesh { get; set; }

    public Material Material { get; set; } = Material.Default;

    public float LodDistance { get; set; } = 60f;

    public float DrawDistance { get; set; } = 1000f;

    public bool CastsShadows { get; set; } = true;

    /// <summary>Small decoration that low quality leaves out.</summary>
    public bool IsDetail { get; set; }

    public bool Enabled { get; set; } = true;

    public int Layer { get; set; }

    public int Count { get; private set; }

    /// <summary>Grows with every change to the copies, so the backend knows when to look again.</summary>
    public int Version { get; private set; }

    public bool IsVisible => Enabled && Count > 0 && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>The copies' local-to-world matrices, first <see cref="Count"/> of them.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => _transforms.AsSpan(0, Count);

    /// <summary>Adds a copy at <paramref name="position"/>, turned <paramref name="yawDegrees"/> about the vertical, <paramref name="scale"/> times its size.</summary>
    public void Add(Vector3 position, float yawDegrees = 0f, float scale = 1f)
    {
        if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(yawDegrees) || !(scale > 0f) || !float.IsFinite(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(position), "A prop needs a finite place and turn and a size above 0.");
        }

        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
        }

        _transforms[Count++] = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);
        Version++;
    }

    public void Clear()
    {
        Count = 0;
        Version++;
    }
}

public enum PropDetail
{
    Near,
    Far,
    Hidden,
}

/// <summary>The level of detail of a prop from its distance, and the size on screen moving meshes are judged by.</summary>
public static class PropLod
{
    public static PropDetail Select(float distance, float lodDistance, float drawDistance) =>
        distance > drawDistance ? PropDetail.Hidden : distance > lodDistance ? PropDetail.Far : PropDetail.Near;

    /// <summary>
    /// How many pixels tall a thing of <paramref name="radius"/> looks at <paramref name="distance"/>
    /// through a vertical field of view of <paramref name="fieldOfView"/> degrees on a screen
    /// <paramref name="screenHeight"/> pixels high. Through a scope the field narrows, so the same thing
    /// far away is as large as near.
    /// </summary>
    public static float ScreenSize(float radius, float distance, float fieldOfView, int screenHeight)
    {
        var halfHeight = MathF.Max(distance, 1e-3f) * MathF.Tan(fieldOfView * (MathF.PI / 360f));
        return 2f * radius / (2f * halfHeight) * screenHeight;
    }
}
