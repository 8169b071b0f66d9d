using Longshot.Engine;

namespace Longshot.Game.Scenes;

/// <summary>The colours and sort orders shared by the game's screens.</summary>
internal static class SceneLook
{
    public const int SceneCanvasOrder = 0;
    public const int NoticeCanvasOrder = 800;
    /// <summary>
    /// Must stay above SceneCanvasOrder, so the consent question covers the scene's own canvas.
    /// </summary>
    public const int ConsentCanvasOrder = 900;

    public static readonly Color Background = new(18, 22, 30);
    public static readonly Color Panel = new(34, 40, 52, 240);
    public static readonly Color Accent = new(242, 184, 75);
    public static readonly Color Accept = new(46, 134, 89);

    /// <summary>Both answers of the consent question: one colour that favours neither.</summary>
    public static readonly Color ConsentAnswer = new(64, 82, 108);
    public static readonly Color Muted = new(70, 76, 88);
    public static readonly Color Text = new(236, 238, 242);
}
