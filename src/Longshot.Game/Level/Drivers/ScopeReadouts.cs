using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;
using Longshot.Packages.Fps;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Level;

/// <summary>
/// The readouts at the edge of the scope's lens: right of it the magnification ("6.0×"), the weapon's zero
/// ("Zero 100 m") and the range finder ("246 m", "--- m" with nothing in reach); left of it the breath meter,
/// which empties while the breath is held and refills, red, while it is caught. Labels are written only
/// when their text changes, from texts made ahead (<see cref="ScopeTexts"/>), so a frame allocates nothing.
/// </summary>
public sealed class ScopeReadouts : Script
{
    /// <summary>Canvas units between the lens's rim and the readouts.</summary>
    public const float Margin = 26f;

    /// <summary>Canvas units the columns keep from the window's edge, where the side of the glass is narrow (a square window).</summary>
    public const float EdgeMargin = 12f;

    /// <summary>What the right column keeps free of the window's edge: the zoom slider's handle lies there.</summary>
    public const float ZoomSliderClearance = 72f;

    public const float MeterWidth = 150f;

    public const float ReadoutWidth = 160f;

    /// <summary>Canvas units between the reticle's horizontal line and the columns above and below it.</summary>
    private const float LineClearance = 10f;

    private static readonly Color Ready = LevelArt.Text;
    private static readonly Color Held = LevelArt.Accent;
    private static readonly Color Winded = LevelArt.Danger;

    private RectTransform? _right;
    private RectTransform? _left;
    private Vector2 _laidOutSize;

    public WeaponManager? Weapons { get; set; }

    public Camera? Lens { get; set; }

    public Label? MagnificationText { get; private set; }

    public Label? ZeroText { get; private set; }

    public Label? RangeText { get; private set; }

    public Image? BreathFill { get; private set; }

    /// <summary>Builds the readouts as children of <paramref name="overlay"/>, reading <paramref name="weapons"/>.</summary>
    public static ScopeReadouts Build(SceneObject overlay, WeaponManager weapons, Camera lens)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        var readouts = overlay.AddComponent<ScopeReadouts>();
        readouts.Weapons = weapons;
        readouts.Lens = lens;

        // Both columns hang from the centre at the lens's radius, the readouts above the reticle's line and the
        // meter below it, so neither crosses it where the side of the glass is narrow.
        var right = RectTransform.Create(overlay, "Readouts").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(ReadoutWidth, 140f), new Vector2(0f, 1f));
        readouts._right = right;
        readouts.MagnificationText = UiParts.Text(right.Object, "Magnification", "", Vector2.Zero, new Vector2(0f, 6f), new Vector2(ReadoutWidth, 40f), 34f, LevelArt.Accent, Alignment.Left);
        readouts.ZeroText = UiParts.Text(right.Object, "Zero", "", Vector2.Zero, new Vector2(0f, 50f), new Vector2(ReadoutWidth, 28f), 21f, LevelArt.Text, Alignment.Left);
        UiParts.Text(right.Object, "Range Caption", "RANGE", Vector2.Zero, new Vector2(0f, 86f), new Vector2(ReadoutWidth, 18f), 14f, LevelArt.Muted, Alignment.Left);
        readouts.RangeText = UiParts.Text(right.Object, "Range", ScopeTexts.NoRange, Vector2.Zero, new Vector2(0f, 104f), new Vector2(ReadoutWidth, 34f), 28f, LevelArt.Text, Alignment.Left);

        var left = RectTransform.Create(overlay, "Breath Meter").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(MeterWidth, 40f), new Vector2(1f, 0f));
        readouts._left = left;
        UiParts.Text(left.Object, "Breath Caption", "BREATH", Vector2.Zero, Vector2.Zero, new Vector2(MeterWidth, 18f), 14f, LevelArt.Muted, Alignment.Right);
        var bar = UiParts.Box(left.Object, "Bar", Vector2.Zero, new Vector2(0f, 24f), new Vector2(MeterWidth, 12f), new Color(60, 64, 72, 255));
        bar.RaycastTarget = false;
        var fill = UiParts.Fill(bar.Object, "Fill", Ready, 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        readouts.BreathFill = fill;
        return readouts;
    }

    protected override void OnUpdate()
    {
        if (Weapons is not { } weapons)
        {
            return;
        }

        PlaceColumns();
        Show(MagnificationText, ScopeTexts.Magnification(weapons.Magnification));
        Show(ZeroText, ScopeTexts.Zero(weapons.CurrentWeapon?.ZeroDistance ?? Weapon.DefaultZeroDistance));
        Show(RangeText, ScopeTexts.Range(weapons.RangeToAim));
        if (BreathFill is { } fill)
        {
            fill.FillAmount = weapons.BreathLeft;
            fill.Color = weapons.IsHoldingBreath ? Held : weapons.IsCatchingBreath ? Winded : Ready;
        }
    }

    private static void Show(Label? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.Text, text))
        {
            label.Text = text;
        }
    }

    private void PlaceColumns()
    {
        if (Lens is not { } lens || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var size = rect.Rect.Size;
        if (size == _laidOutSize)
        {
            return;
        }

        // Beside the glass, or as near as the window's edge allows when the window is almost square.
        _laidOutSize = size;
        var beside = (lens.ScopeRadius * size.Y) + Margin;
        var half = size.X * 0.5f;
        _right!.AnchoredPosition = new Vector2(MathF.Min(beside, half - ZoomSliderClearance - ReadoutWidth), -LineClearance);
        _left!.AnchoredPosition = new Vector2(-MathF.Min(beside, half - EdgeMargin - MeterWidth), LineClearance);
    }
}
