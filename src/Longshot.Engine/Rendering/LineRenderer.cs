using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>A strip of line segments through world-space points, facing the camera, unlit.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = [];

    /// <summary>Points in world space; the line runs through them in order.</summary>
    public Vector3[] Points
    {
        get => _points;
        set => _points = value ?? [];
    }

    public float StartWidth { get; set; } = 0.05f;

    public float EndWidth { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.FromFloats(1f, 0f, 0f);

    public bool Enabled { get; set; } = true;

    public int Layer { get; set; }

    public bool IsVisible => Enabled && !IsDestroyed && Object.ActiveInHierarchy && _points.Length >= 2;

    /// <summary>Sets two points, for a beam from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void SetEnds(Vector3 from, Vector3 to)
    {
        if (_points.Length != 2)
        {
            _points = new Vector3[2];
        }

        _points[0] = from;
        _points[1] = to;
    }

    /// <summary>The width at a fraction (0 to 1) of the way along the line.</summary>
    public float WidthAt(float fraction) => StartWidth + ((EndWidth - StartWidth) * Math.Clamp(fraction, 0f, 1f));
}
