using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Packages.Fps;

/// <summary>Where a hit on the player came from, as the HUD shows it.</summary>
public static class DamageDirection
{
    /// <summary>
    /// The bearing of <paramref name="source"/> seen from <paramref name="eye"/> looking along
    /// <paramref name="forward"/>, on the ground plane: degrees clockwise from straight ahead, from -180 to
    /// 180 (90 is to the right, ±180 behind). A source straight above or below, or a level forward that is
    /// straight up, reads as ahead.
    /// </summary>
    public static float Bearing(Vector3 eye, Vector3 forward, Vector3 source)
    {
        var ahead = new Vector2(forward.X, forward.Z);
        var toSource = new Vector2(source.X - eye.X, source.Z - eye.Z);

        // With y up and -Z forward, the right of a heading (x, z) is (-z, x); clockwise seen from above is toward it.
        // A source straight above, or a forward straight up, leaves both products 0, which reads as ahead.
        var right = new Vector2(-ahead.Y, ahead.X);
        return MathF.Atan2(Vector2.Dot(toSource, right), Vector2.Dot(toSource, ahead)) * (180f / MathF.PI);
    }
}

/// <summary>
/// Arcs round the centre of the screen that point to where hits on the player came from, each fading over
/// <see cref="ShowSeconds"/>; a few are kept so that fire from two sides shows both. The arc is turned each
/// frame from the source's place, so it keeps pointing at the shooter while the player turns.
/// </summary>
internal sealed class DamageArcs
{
    public const string ObjectName = "Damage Arc";
    public const int Count = 4;
    public const float ShowSeconds = 1.6f;
    private const float Size = 300f;

    private readonly Image[] _arcs = new Image[Count];
    private readonly Vector3[] _sources = new Vector3[Count];
    private readonly float[] _ages = new float[Count];
    private int _next;

    private DamageArcs(SceneObject canvas)
    {
        var sprite = canvas.World.Ui.Sprites.GetOrPaint("fps/damage-arc", 256, 256, painter =>
        {
            // An arc of 50 degrees at the top of a circle; the image is turned to point it.
            const int Segments = 14;
            var red = new Color(230, 40, 30, 255);
            for (var i = 0; i < Segments; i++)
            {
                var a0 = ((-25f + (50f * i / Segments)) - 90f) * (MathF.PI / 180f);
                var a1 = ((-25f + (50f * (i + 1) / Segments)) - 90f) * (MathF.PI / 180f);
                var width = 9f * (1f - (MathF.Abs((i + 0.5f) - (Segments / 2f)) / Segments));
                painter.Line(128f + (112f * MathF.Cos(a0)), 128f + (112f * MathF.Sin(a0)), 128f + (112f * MathF.Cos(a1)), 128f + (112f * MathF.Sin(a1)), width + 3f, red);
            }
        });
        for (var i = 0; i < Count; i++)
        {
            var rect = RectTransform.Create(canvas, ObjectName).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(Size));
            var image = rect.Object.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            image.Enabled = false;
            _arcs[i] = image;
            _ages[i] = float.PositiveInfinity;
        }
    }

    public static DamageArcs Build(SceneObject canvas) => new(canvas);

    public IReadOnlyList<Image> Arcs => _arcs;

    /// <summary>Shows an arc toward <paramref name="source"/>; the oldest arc gives way when all show.</summary>
    public void Show(Vector3 source)
    {
        _sources[_next] = source;
        _ages[_next] = 0f;
        _next = (_next + 1) % Count;
    }

    /// <summary>Ages the arcs by <paramref name="deltaTime"/> and points them from <paramref name="eye"/> along <paramref name="forward"/>.</summary>
    public void Update(float deltaTime, Vector3 eye, Vector3 forward)
    {
        for (var i = 0; i < Count; i++)
        {
            var arc = _arcs[i];
            if (float.IsPositiveInfinity(_ages[i]))
            {
                arc.Enabled = false;
                continue;
            }

            _ages[i] += deltaTime;
            var left = 1f - (_ages[i] / ShowSeconds);
            if (!(left > 0f))
            {
                _ages[i] = float.PositiveInfinity;
                arc.Enabled = false;
                continue;
            }

            arc.Enabled = true;
            arc.Color = new Color(255, 255, 255, (byte)(255f * MathF.Min(1f, left * 1.5f)));
            arc.RectTransform!.Rotation = DamageDirection.Bearing(eye, forward, _sources[i]);
        }
    }
}
