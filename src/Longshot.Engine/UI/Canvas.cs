using System.Numerics;

namespace Longshot.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScale"/> window pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the window, blending width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,

    /// <summary>The reference resolution is scaled to fit whole inside the window, at the smaller of the width and height ratios.</summary>
    Expand,
}

/// <summary>
/// The root of a UI tree: it lays out its descendants in canvas units and scales them to the window.
/// Root canvases are drawn in <see cref="SortOrder"/>, ties in the order they became active; a canvas inside
/// another canvas is an ordinary part of the outer one.
/// </summary>
public sealed class Canvas : Script
{
    /// <summary>The layout size the UI is designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>
    /// 0 scales by the width ratio, 1 by the height ratio, values between blend the two on a logarithmic
    /// scale (so that doubling one side and halving the other cancel out at 0.5).
    /// </summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Higher orders draw later (on top) and win hit tests.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The whole canvas in canvas units (the window divided by the scale), as of the last layout.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>Makes a root object with a canvas and a rectangle transform filling it.</summary>
    public static Canvas Create(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(name);
        root.AddComponent<RectTransform>().Stretch();
        return root.AddComponent<Canvas>();
    }

    /// <summary>The scale for a window of <paramref name="windowSize"/> pixels.</summary>
    public float ComputeScale(Vector2 windowSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return ConstantScale > 0f ? ConstantScale : 1f;
        }

        if (ScaleMode == CanvasScaleMode.Expand)
        {
            return MathF.Min(windowSize.X / ReferenceResolution.X, windowSize.Y / ReferenceResolution.Y);
        }

        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(windowSize.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(windowSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    internal void ApplyWindow(Vector2 windowSize)
    {
        ScaleFactor = ComputeScale(windowSize);
        Rect = new UiRect(0f, 0f, windowSize.X / ScaleFactor, windowSize.Y / ScaleFactor);
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
