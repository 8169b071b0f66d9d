using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>A normalized rectangle of the window: 0,0 is the top left corner, 1,1 the bottom right.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);
}

/// <summary>
/// Looks along its object's forward direction and draws what its culling mask lets through. Enabled
/// cameras are drawn in ascending <see cref="Depth"/>; an overlay camera (a weapon view over the world)
/// clears only depth, so it draws on top of the cameras before it.
/// </summary>
public sealed class Camera : Component
{
    public const uint AllLayers = uint.MaxValue;

    private float _fieldOfView = 60f;

    public bool Enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearPlane { get; set; } = 0.05f;

    public float FarPlane { get; set; } = 1000f;

    /// <summary>Draw order: lower first.</summary>
    public int Depth { get; set; }

    /// <summary>Bit n set: renderers on layer n are drawn.</summary>
    public uint CullingMask { get; set; } = AllLayers;

    /// <summary>Clears only the depth buffer, keeping what the cameras before it drew.</summary>
    public bool ClearDepthOnly { get; set; }

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>
    /// The picture is seen through a scope: darkened towards the rim of a lens <see cref="ScopeRadius"/>
    /// of the view's height across from the centre, and a little blurred at its edge.
    /// </summary>
    public bool ThroughScope { get; set; }

    /// <summary>The lens's radius a camera starts with, as a fraction of the view's height.</summary>
    public const float DefaultScopeRadius = 0.48f;

    /// <summary>The lens's radius as a fraction of the view's height.</summary>
    public float ScopeRadius { get; set; } = DefaultScopeRadius;

    /// <summary>Colour of the sky straight up; the sky is a gradient down to <see cref="SkyHorizonColor"/>.</summary>
    public Color SkyTopColor { get; set; } = Color.FromFloats(0.33f, 0.52f, 0.80f);

    public Color SkyHorizonColor { get; set; } = Color.FromFloats(0.75f, 0.82f, 0.90f);

    /// <summary>Below the horizon, where no geometry covers it.</summary>
    public Color GroundColor { get; set; } = Color.FromFloats(0.35f, 0.33f, 0.30f);

    public bool IsDrawn => Enabled && !IsDestroyed && Object.ActiveInHierarchy;

    public bool Sees(int layer) => layer is >= 0 and < 32 && (CullingMask & (1u << layer)) != 0;

    /// <summary>World to view, System.Numerics convention.</summary>
    public Matrix4x4 ViewMatrix()
    {
        var position = Transform.Position;
        return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), aspect, NearPlane, MathF.Max(FarPlane, NearPlane * 2f));
}
