using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Packages.Fps;

/// <summary>How the confirmation of one hit shows: its tint, how long it stays and how large it is.</summary>
public readonly record struct HitConfirmationLook(Color Color, float Seconds, float Scale)
{
    public static readonly Color KillColour = new(235, 40, 30, 255);

    public const float HitSeconds = 0.3f;
    public const float KillSeconds = 0.6f;

    /// <summary>A head shot draws the marker larger, so that it reads at a glance as well as by its chime.</summary>
    public const float HeadShotScale = 1.35f;

    /// <summary>The crosshair's colour (<paramref name="hitColour"/>) for a hit, red and longer for a kill; larger for a head shot.</summary>
    public static HitConfirmationLook For(ShotHit hit, Color hitColour) => new(
        hit.Killed ? KillColour : hitColour,
        hit.Killed ? KillSeconds : HitSeconds,
        hit.HeadShot ? HeadShotScale : 1f);

    /// <summary>Full for the first half of its time, then fading to nothing; 0 once the time is up or before it starts.</summary>
    public float AlphaAt(float age) =>
        age < 0f || !(age < Seconds) ? 0f : MathF.Min(1f, 2f * (1f - (age / Seconds)));
}

/// <summary>
/// The marker at the centre of the screen after a shot that struck an enemy: four ticks in the crosshair's
/// colour for a hit and red for a kill, fading out. It is its own element beside the aim feedback's hit marker, which keeps showing
/// only while the aim rests on an enemy outside the scope.
/// </summary>
internal sealed class HitConfirmation
{
    public const string ObjectName = "Hit Confirmation";
    private const float Size = 64f;

    private readonly Image _image;
    private HitConfirmationLook _look;
    private float _age = float.PositiveInfinity;

    private HitConfirmation(Image image) => _image = image;

    public static HitConfirmation Build(SceneObject canvas)
    {
        var rect = RectTransform.Create(canvas, ObjectName).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(Size));
        var image = rect.Object.AddComponent<Image>();
        image.Sprite = canvas.World.Ui.Sprites.GetOrPaint("fps/hit-confirmation", 64, 64, painter => PaintTicks(painter, 64f, 12f, 24f, 4f, new Color(255, 255, 255, 255)));
        image.RaycastTarget = false;
        image.Enabled = false;
        return new HitConfirmation(image);
    }

    public Image Image => _image;

    /// <summary>The colour a hit that does not kill shows in.</summary>
    public Color HitColour { get; set; } = CrosshairLook.Default.Tint;

    /// <summary>Four diagonal ticks round the centre of a square of <paramref name="size"/>, from <paramref name="outer"/> to <paramref name="inner"/> in from its corners.</summary>
    public static void PaintTicks(Painter painter, float size, float outer, float inner, float width, Color colour)
    {
        painter.Line(outer, outer, inner, inner, width, colour);
        painter.Line(size - outer, outer, size - inner, inner, width, colour);
        painter.Line(outer, size - outer, inner, size - inner, width, colour);
        painter.Line(size - outer, size - outer, size - inner, size - inner, width, colour);
    }

    public void Show(ShotHit hit)
    {
        _look = HitConfirmationLook.For(hit, HitColour);
        _age = 0f;
        _image.RectTransform?.SizeDelta = new Vector2(Size * _look.Scale);
        Update(0f);
    }

    /// <summary>Ages the marker by <paramref name="deltaTime"/> seconds of game time (a pause holds it).</summary>
    public void Update(float deltaTime)
    {
        if (float.IsPositiveInfinity(_age))
        {
            return;
        }

        _age += deltaTime;
        var alpha = _look.AlphaAt(_age);
        _image.Enabled = alpha > 0f;
        _image.Color = _look.Color.WithAlpha(alpha * (_look.Color.A / 255f));
        if (!_image.Enabled)
        {
            _age = float.PositiveInfinity;
        }
    }
}
