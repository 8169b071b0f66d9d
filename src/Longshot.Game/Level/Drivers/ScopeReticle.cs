using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;

namespace Longshot.Game.Level;

/// <summary>
/// The glass of the scope overlay: the black mask round the lens and a first-focal-plane mil reticle over
/// it, four thin arms with a mark every milliradian out to <see cref="MilsOut"/> left, right and below (the
/// hold-overs) and <see cref="MilsUp"/> above, longer marks and numbers every five, heavy posts from ten
/// mils to the rim and a small red dot on the aim point, alone in an open centre (<see cref="ReticleCentre"/>).
/// The marks sit where <see cref="MilScale"/> puts them for the lens camera's field of view, so they cover a
/// milliradian at every magnification; when they would crowd, only every second, fifth or tenth is drawn. The layout changes only when the field of view or the canvas does.
/// </summary>
public sealed class ScopeReticle : Script
{
    public const int MilsOut = 10;
    public const int MilsUp = 5;

    /// <summary>Canvas units two drawn marks keep apart at the least.</summary>
    public const float MinimumMarkSpacing = 5f;

    /// <summary>Canvas units between the centre and the posts at the least, so a low magnification keeps an open centre.</summary>
    public const float MinimumPostGap = 36f;

    /// <summary>Numbers show once five mils span this many canvas units.</summary>
    public const float NumberSpacing = 30f;

    private const float PostStartMils = 10f;
    private const float PostWidth = 5f;
    private const float MarkLength = 8f;
    private const float LongMarkLength = 14f;

    /// <summary>Canvas units the strokes stop short of the lens's rim.</summary>
    private const float RimClearance = 3f;

    /// <summary>Canvas units of light edge round each stroke.</summary>
    private const float HaloWidth = 1f;

    private static readonly Color Ink = new(8, 8, 8, 255);

    /// <summary>A faint light edge under the black strokes, so they read on a dark picture (dusk, shade) and vanish on a bright one.</summary>
    private static readonly Color Halo = new(235, 235, 225, 80);

    private readonly List<Mark> _marks = [];
    private readonly List<Number> _numbers = [];
    private readonly Stroke[] _posts = new Stroke[4];
    private readonly Stroke[] _arms = new Stroke[4];
    private RectTransform? _mask;
    private RectTransform? _leftBar;
    private RectTransform? _rightBar;
    private Vector2 _laidOutSize;
    private float _laidOutFieldOfView = float.NaN;
    private bool _numbersShown = true;

    /// <summary>The camera the scope's picture comes from: its field of view scales the marks, its lens radius places the mask.</summary>
    public Camera? Lens { get; set; }

    /// <summary>Canvas units a milliradian spans at the centre, as of the last layout.</summary>
    public float UnitsPerMil { get; private set; }

    /// <summary>Canvas units from the aim point to where the arms and the marks begin, as of the last layout.</summary>
    public float Gap { get; private set; }

    /// <summary>Mils between two drawn marks, as of the last layout: 1, 2, 5 or 10.</summary>
    public int Stride { get; private set; }

    /// <summary>The four directions the marks run in from the centre (y down): right, left, down, up.</summary>
    private static readonly Vector2[] Axes = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];

    /// <summary>Builds the glass as children of <paramref name="overlay"/>: the mask, the arms, the posts, the marks, the numbers, the centre.</summary>
    public static ScopeReticle Build(SceneObject overlay, Camera lens)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(lens);
        var reticle = overlay.AddComponent<ScopeReticle>();
        reticle.Lens = lens;
        var black = new Color(0, 0, 0, 255);
        reticle._mask = Part(overlay, "Lens Mask", Color.White, LevelArt.ScopeMask(overlay.World, lens.ScopeRadius));
        reticle._leftBar = Part(overlay, "Mask Left", black);
        reticle._rightBar = Part(overlay, "Mask Right", black);

        // Every halo is drawn before any ink, so no halo lightens a stroke it crosses.
        var halos = RectTransform.Create(overlay, "Halos").Stretch().Object;
        for (var i = 0; i < Axes.Length; i++)
        {
            reticle._arms[i] = Stroke.Create(overlay, halos, $"Arm {i}");
            reticle._posts[i] = Stroke.Create(overlay, halos, $"Post {i}");
            var reach = Axes[i].Y < 0f ? MilsUp : MilsOut;
            for (var mils = 1; mils <= reach; mils++)
            {
                var mark = Stroke.Create(overlay, halos, $"Mark {i}.{mils}");
                var length = mils % 5 == 0 ? LongMarkLength : MarkLength;
                mark.Resize(Across(Axes[i], ReticleCentre.LineWidth, length));
                reticle._marks.Add(new Mark(mark, Axes[i], mils));
                if (mils % 5 == 0 && Axes[i].Y >= 0f)
                {
                    var number = RectTransform.Create(overlay, $"Number {i}.{mils}").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(28f, 16f), new Vector2(0.5f));
                    var label = number.Object.AddComponent<Label>();
                    label.Text = HudTexts.Count(mils);
                    label.FontSize = 13f;
                    label.Color = Ink;
                    label.Alignment = Alignment.Center;
                    reticle._numbers.Add(new Number(number, Axes[i], mils));
                }
            }
        }

        var centre = Part(overlay, "Centre", new Color(230, 30, 30, 255), LevelArt.Dot(overlay.World));
        centre.SizeDelta = new Vector2(ReticleCentre.DotSize);
        return reticle;
    }

    protected override void OnUpdate()
    {
        if (Lens is not { } lens || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var size = rect.Rect.Size;
        if (size != _laidOutSize || lens.FieldOfView != _laidOutFieldOfView)
        {
            Layout(size, lens.FieldOfView, lens.ScopeRadius * size.Y);
        }
    }

    private void Layout(Vector2 size, float fieldOfView, float radius)
    {
        _laidOutSize = size;
        _laidOutFieldOfView = fieldOfView;
        UnitsPerMil = MilScale.Offset(1f, fieldOfView, size.Y);

        // The mask is square (its lens stays round at any window shape); black bars fill the sides.
        _mask!.SizeDelta = new Vector2(size.Y);
        var side = new Vector2(MathF.Max(0f, ((size.X - size.Y) * 0.5f) + 1f), size.Y);
        _leftBar!.SizeDelta = side;
        _leftBar.AnchoredPosition = new Vector2(-(size.Y + side.X) * 0.5f, 0f);
        _rightBar!.SizeDelta = side;
        _rightBar.AnchoredPosition = new Vector2((size.Y + side.X) * 0.5f, 0f);
        // The strokes stop short of the rim, so no halo shows over the mask.
        var reach = radius - RimClearance;
        Gap = ReticleCentre.Gap(fieldOfView, size.Y);
        var postStart = MathF.Max(MathF.Max(MilScale.Offset(PostStartMils, fieldOfView, size.Y), MinimumPostGap), Gap);
        for (var i = 0; i < Axes.Length; i++)
        {
            Along(_arms[i], Axes[i], Gap, reach, ReticleCentre.LineWidth);
            Along(_posts[i], Axes[i], postStart, reach, PostWidth);
        }

        foreach (var mark in _marks)
        {
            mark.Stroke.Move(mark.Axis * MilScale.Offset(mark.Mils, fieldOfView, size.Y));
        }

        foreach (var number in _numbers)
        {
            // Numbers sit beside their mark: under it across, right of it below the centre.
            var beside = number.Axis.X != 0f ? new Vector2(0f, LongMarkLength) : new Vector2(LongMarkLength + 6f, 0f);
            number.Rect.AnchoredPosition = (number.Axis * MilScale.Offset(number.Mils, fieldOfView, size.Y)) + beside;
        }

        Thin(MilScale.Stride(UnitsPerMil, MinimumMarkSpacing), 5f * UnitsPerMil >= NumberSpacing);
    }

    /// <summary>Shows only the marks on the stride and clear of the open centre, and the numbers when there is room; objects are switched only when that changes.</summary>
    private void Thin(int stride, bool numbers)
    {
        Stride = stride;
        foreach (var mark in _marks)
        {
            mark.Stroke.SetActive(mark.Mils % stride == 0 && ReticleCentre.Clears(MilScale.Offset(mark.Mils, _laidOutFieldOfView, _laidOutSize.Y), Gap));
        }

        if (numbers != _numbersShown)
        {
            _numbersShown = numbers;
            foreach (var number in _numbers)
            {
                number.Rect.Object.SetActive(numbers);
            }
        }
    }

    /// <summary>Lays <paramref name="stroke"/> along <paramref name="axis"/> from <paramref name="start"/> to <paramref name="end"/> units off the centre.</summary>
    private static void Along(Stroke stroke, Vector2 axis, float start, float end, float width)
    {
        var length = MathF.Max(0f, end - start);
        stroke.Move(axis * (start + (length * 0.5f)));
        stroke.Resize(Across(axis, length, width));
    }

    /// <summary>The size of a stroke <paramref name="along"/> units along <paramref name="axis"/> and <paramref name="across"/> units across it.</summary>
    private static Vector2 Across(Vector2 axis, float along, float across) =>
        axis.X != 0f ? new Vector2(along, across) : new Vector2(across, along);

    private static RectTransform Part(SceneObject parent, string name, Color color, Sprite? sprite = null)
    {
        var rect = RectTransform.Create(parent, name).Place(new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        var image = rect.Object.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return rect;
    }

    /// <summary>A mark of the reticle: its stroke, the direction it lies in from the centre and its mils.</summary>
    private readonly record struct Mark(Stroke Stroke, Vector2 Axis, int Mils);

    /// <summary>A number beside a mark: its label's rectangle, the mark's direction from the centre and its mils.</summary>
    private readonly record struct Number(RectTransform Rect, Vector2 Axis, int Mils);

    /// <summary>A black stroke of the reticle ("Mark 0.5", "Post 2") over its halo, which is as much larger on every side as <see cref="HaloWidth"/>.</summary>
    private readonly record struct Stroke(RectTransform Ink, RectTransform Halo)
    {
        public static Stroke Create(SceneObject overlay, SceneObject halos, string name) =>
            new(Part(overlay, name, ScopeReticle.Ink), Part(halos, $"{name} Halo", ScopeReticle.Halo));

        public void Move(Vector2 position)
        {
            Ink.AnchoredPosition = position;
            Halo.AnchoredPosition = position;
        }

        public void Resize(Vector2 size)
        {
            Ink.SizeDelta = size;
            Halo.SizeDelta = size + new Vector2(2f * HaloWidth);
        }

        public void SetActive(bool active)
        {
            if (Ink.Object.ActiveSelf == active)
            {
                return;
            }

            Ink.Object.SetActive(active);
            Halo.Object.SetActive(active);
        }
    }
}
