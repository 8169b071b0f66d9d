using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Actors;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// Yellow boards every 100 m down the left of the lanes, facing the firing line, each with its distance in
/// black seven-segment figures big enough to read through the scope at 600 m.
/// </summary>
internal static class DistanceBoards
{
    public const float Spacing = 100f;
    public const float Farthest = 600f;
    /// <summary>Across the lanes: left of every target and clear of the searchlight at 95 m.</summary>
    public const float Side = -37f;

    private const float DigitWidth = 0.6f;
    private const float DigitHeight = 1f;
    private const float Stroke = 0.13f;

    private static readonly Material Paint = new(Color.FromFloats(0.96f, 0.8f, 0.12f));
    private static readonly Material Ink = new(Color.FromFloats(0.06f, 0.06f, 0.07f));
    private static readonly Material Wood = new(Color.FromFloats(0.35f, 0.25f, 0.16f));

    /// <summary>Segments a to g (top, top right, bottom right, bottom, bottom left, top left, middle) lit for each figure.</summary>
    private static readonly string[] Segments = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    public static void Build(Scene scene)
    {
        for (var distance = Spacing; distance <= Farthest; distance += Spacing)
        {
            var text = distance.ToString("0", CultureInfo.InvariantCulture);
            var board = scene.CreateObject($"Distance Board {text} m");
            board.Transform.Position = new Vector3(Side, 0f, -distance);
            var width = 0.5f + (text.Length * (DigitWidth + 0.3f));
            MeshPart.Add(scene, board, "Posts", MeshDescription.Composite(
                new Primitive(PrimitiveShape.Box, new Vector3(0.14f, 1.4f, 0.14f), new Vector3(-width * 0.35f, 0.7f, 0f)),
                new Primitive(PrimitiveShape.Box, new Vector3(0.14f, 1.4f, 0.14f), new Vector3(width * 0.35f, 0.7f, 0f))), Wood, Vector3.Zero, isStatic: true);
            MeshPart.Add(scene, board, "Board", MeshDescription.Box(width, 1.6f, 0.08f), Paint, new Vector3(0f, 2.1f, 0f), isStatic: true);
            MeshPart.Add(scene, board, "Figures", Figures(text), Ink, new Vector3(0f, 2.1f, 0.05f), isStatic: true);
        }
    }

    /// <summary>The figures of <paramref name="text"/> as one mesh of thin boxes, centred on the board.</summary>
    public static MeshDescription Figures(string text)
    {
        var parts = new List<Primitive>();
        var advance = DigitWidth + 0.3f;
        var left = -(text.Length - 1) * advance / 2f;
        for (var i = 0; i < text.Length; i++)
        {
            foreach (var segment in Segments[text[i] - '0'])
            {
                parts.Add(Segment(segment, left + (i * advance)));
            }
        }

        return MeshDescription.Composite([.. parts]);
    }

    private static Primitive Segment(char segment, float x)
    {
        var across = new Vector3(DigitWidth, Stroke, 0.02f);
        var down = new Vector3(Stroke, DigitHeight / 2f, 0.02f);
        var (size, offset) = segment switch
        {
            'a' => (across, new Vector2(0f, DigitHeight / 2f)),
            'g' => (across, Vector2.Zero),
            'd' => (across, new Vector2(0f, -DigitHeight / 2f)),
            'b' => (down, new Vector2(DigitWidth / 2f, DigitHeight / 4f)),
            'c' => (down, new Vector2(DigitWidth / 2f, -DigitHeight / 4f)),
            'e' => (down, new Vector2(-DigitWidth / 2f, -DigitHeight / 4f)),
            _ => (down, new Vector2(-DigitWidth / 2f, DigitHeight / 4f)),
        };
        return new Primitive(PrimitiveShape.Box, size, new Vector3(x + offset.X, offset.Y, 0f));
    }
}
