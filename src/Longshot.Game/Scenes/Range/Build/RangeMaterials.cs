using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Range;

/// <summary>The range's paints, shared by its props and its drills' targets.</summary>
internal static class RangeMaterials
{
    public static readonly Material Board = new(Color.FromFloats(0.93f, 0.9f, 0.82f));
    public static readonly Material Ring = new(Color.FromFloats(0.75f, 0.12f, 0.1f));
    public static readonly Material Struck = new(Color.FromFloats(0.2f, 0.72f, 0.3f), Emission: Color.FromFloats(0.05f, 0.25f, 0.08f));
    public static readonly Material Post = new(Color.FromFloats(0.35f, 0.25f, 0.16f));
    public static readonly Material Steel = new(Color.FromFloats(0.55f, 0.57f, 0.6f));
    // Orange rather than the usual white, which the hazy sky behind a prone shooter's plates swallowed.
    public static readonly Material PlatePaint = new(Color.FromFloats(0.96f, 0.46f, 0.12f));
    public static readonly Material Olive = new(Color.FromFloats(0.36f, 0.4f, 0.26f));
}
