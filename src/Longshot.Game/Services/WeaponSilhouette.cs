/*
 * Draws weapon side views from a small value: a shape, a few lengths and a colour. For supplies
 * the preset of a shape, which a caller may alter using a with expression, and Get turns the value
 * into a cached sprite by running Draw in the design frame. Draw picks the painting method by
 * Kind, and shapes without a case of their own are built as long guns. Later fills cover earlier
 * ones, so the order of the paint calls is part of each picture.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Services;

/// <summary>The outline a weapon silhouette is drawn with.</summary>
public enum WeaponShape
{
    SniperRifle,
    AssaultRifle,
    Pistol,
    Shotgun,
    Smg,
    Knife,
    Grenade,
}

/// <summary>
/// A weapon's side view, muzzle to the right, from a few measures in units of a 256 by 128 design frame.
/// Long guns use every measure; pistols, knives and grenades have their own shape and use the colour only.
/// </summary>
public readonly record struct WeaponSilhouette(WeaponShape Kind, float BarrelLength, float StockLength, float MagazineLength, bool Scope, Color Color)
{
    /// <summary>
    /// Fixed for all long guns; the grip, trigger, magazine and scope sit at offsets from the
    /// body's left edge that assume this length.
    /// </summary>
    private const float BodyLength = 72f;

    /// <summary>
    /// Shapes outside the four long guns get zero lengths, since their drawing reads none of them.
    /// </summary>
    public static WeaponSilhouette For(WeaponShape kind)
    {
        var steel = Color.FromHex("#3A4048");
        return kind switch
        {
            WeaponShape.SniperRifle => new(kind, 96f, 62f, 14f, true, steel),
            WeaponShape.AssaultRifle => new(kind, 58f, 52f, 30f, false, steel),
            WeaponShape.Shotgun => new(kind, 86f, 58f, 0f, false, Color.FromHex("#4A3F36")),
            WeaponShape.Smg => new(kind, 30f, 24f, 34f, false, steel),
            _ => new(kind, 0f, 0f, 0f, false, steel),
        };
    }

    /// <summary>The silhouette as a sprite, painted once per world and size.</summary>
    public Sprite Get(SpriteCache cache, int width = 256, int height = 128)
    {
        ArgumentNullException.ThrowIfNull(cache);
        // A lambda in a struct can't capture this, so the callback works on a copy.
        var self = this;
        // Includes each field and the pixel size, so changing any of them leads to a different
        // entry. The invariant culture keeps the numbers in the key the same under every locale.
        var key = string.Create(CultureInfo.InvariantCulture, $"weapon/{Kind}/{BarrelLength}/{StockLength}/{MagazineLength}/{Scope}/{Color.ToHex()}/{width}x{height}");
        return cache.GetOrPaint(key, width, height, painter =>
        {
            painter.FitDesign(new Vector2(256f, 128f));
            self.Draw(painter);
        });
    }

    /// <summary>Paints into the 256 by 128 design frame at the painter's current origin.</summary>
    public void Draw(Painter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var metal = Paint.Linear(new Vector2(0f, 36f), new Vector2(0f, 96f), Lighter(Color), Color);
        switch (Kind)
        {
            case WeaponShape.Pistol:
                PaintPistol(painter, metal);
                break;
            case WeaponShape.Knife:
                PaintKnife(painter);
                break;
            case WeaponShape.Grenade:
                // Offset is in scaled units, hence the factor: at a scale of 2 the shift is 128.
                // The same amount is taken off afterwards so that the caller's origin is
                // unchanged. The grenade is given neither the metal paint nor Color.
                painter.Offset += new Vector2(64f * painter.Scale, 0f);
                Icons.PaintGrenade(painter);
                painter.Offset -= new Vector2(64f * painter.Scale, 0f);
                break;
            default:
                PaintLongGun(painter, metal);
                break;
        }
    }

    private static Color Lighter(Color color) => Color.Lerp(color, Color.White, 0.35f);

    private static Color Darker(Color color) => Color.Lerp(color, Color.Black, 0.4f);

    private void PaintLongGun(Painter painter, Paint metal)
    {
        // The minimum keeps the barrel's width, barrel - 6, above zero.
        var barrel = Math.Max(BarrelLength, 8f);
        var stock = Math.Max(StockLength, 0f);
        // Centres the whole gun in the 256-unit width. The sniper rifle measures 62 + 72 + 96 =
        // 230, so it starts at 13, its body at 75, and its muzzle ends at 243, 13 short of the
        // right edge.
        var start = (256f - (stock + BodyLength + barrel)) / 2f;
        var body = start + stock;
        var muzzle = body + BodyLength + barrel;
        var dark = Darker(Color);
        if (stock > 0f)
        {
            painter.FillPolygon([new(start, 54f), new(body, 50f), new(body, 66f), new(start + (stock * 0.35f), 82f), new(start, 84f)], metal);
        }

        // Ends 2 units inside the dark muzzle block, so no gap shows between them.
        painter.FillRect(body + BodyLength, 54f, barrel - 6f, 7f, metal);
        painter.FillRect(muzzle - 8f, 52f, 8f, 11f, dark);
        if (Kind == WeaponShape.Shotgun)
        {
            painter.FillRect(body + BodyLength, 62f, barrel - 12f, 6f, dark);
            painter.FillRoundedRect(body + BodyLength + 10f, 60f, Math.Min(40f, barrel * 0.5f), 12f, 3f, metal);
        }
        else if (Kind != WeaponShape.SniperRifle)
        {
            // The handguard takes 60% of the barrel, up to 48: 34.8 for the assault rifle and 18
            // for the Smg. It starts 4 units inside the body, which is painted over that end.
            painter.FillRoundedRect(body + BodyLength - 4f, 50f, Math.Min(48f, barrel * 0.6f), 15f, 3f, metal);
        }

        // Painted after the stock and barrel to cover their joints; the grip and magazine start at
        // y 66, inside its lower edge at 68.
        painter.FillRoundedRect(body, 47f, BodyLength, 21f, 3f, metal);
        painter.FillPolygon([new(body + 12f, 66f), new(body + 27f, 66f), new(body + 21f, 94f), new(body + 6f, 94f)], metal);
        painter.Line(body + 28f, 76f, body + 42f, 76f, 3f, dark);
        painter.Line(body + 42f, 76f, body + 44f, 67f, 3f, dark);
        if (MagazineLength > 0f)
        {
            // The magazine's foot moves towards the muzzle by 30% of its length: 9 units for a
            // length of 30.
            var lean = MagazineLength * 0.3f;
            painter.FillPolygon([new(body + 46f, 66f), new(body + 60f, 66f), new(body + 60f + lean, 66f + MagazineLength), new(body + 46f + lean, 66f + MagazineLength)], dark);
        }

        if (Scope)
        {
            // The two mounts span y 40 to 48, reaching one unit into both the scope tube above and
            // the body below.
            painter.FillRect(body + 22f, 40f, 6f, 8f, dark);
            painter.FillRect(body + 50f, 40f, 6f, 8f, dark);
            painter.FillRoundedRect(body + 8f, 30f, 60f, 11f, 5f, metal);
            painter.FillPolygon([new(body + 60f, 31f), new(body + 76f, 25f), new(body + 76f, 46f), new(body + 60f, 40f)], metal);
            painter.FillRect(body + 2f, 29f, 9f, 13f, dark);
        }

        painter.FillRect(body + 4f, 50f, BodyLength - 8f, 2f, Paint.Solid(new Color(255, 255, 255, 50)));
    }

    private void PaintPistol(Painter painter, Paint metal)
    {
        var dark = Darker(Color);
        painter.FillRoundedRect(64f, 38f, 128f, 24f, 4f, metal);
        painter.FillRect(186f, 44f, 8f, 10f, dark);
        painter.FillRect(74f, 58f, 100f, 13f, metal);
        painter.FillPolygon([new(80f, 64f), new(114f, 64f), new(104f, 114f), new(70f, 114f)], metal);
        painter.Line(114f, 72f, 140f, 72f, 4f, dark);
        painter.Line(140f, 72f, 138f, 86f, 4f, dark);
        painter.Line(138f, 86f, 116f, 88f, 4f, dark);
        // Six grooves, at x 140 to 180; 188 is past the limit.
        for (var x = 140f; x < 184f; x += 8f)
        {
            painter.Line(x, 42f, x, 58f, 2f, Paint.Solid(dark with { A = 140 }));
        }
    }

    private void PaintKnife(Painter painter)
    {
        // The blade has fixed colours; only the guard and handle follow Color.
        var blade = Paint.Linear(new Vector2(0f, 50f), new Vector2(0f, 76f), Color.FromHex("#F0F3F6"), Color.FromHex("#8E99A4"));
        painter.FillPolygon([new(104f, 50f), new(206f, 50f), new(240f, 60f), new(212f, 74f), new(104f, 76f)], blade);
        painter.Line(110f, 56f, 206f, 56f, 2f, Color.FromHex("#FFFFFF90"));
        painter.FillRoundedRect(96f, 40f, 10f, 46f, 3f, Darker(Color));
        painter.FillRoundedRect(24f, 52f, 74f, 22f, 10f, Paint.Linear(new Vector2(0f, 52f), new Vector2(0f, 74f), Lighter(Color), Color));
        for (var x = 38f; x < 92f; x += 12f)
        {
            painter.Line(x, 54f, x, 72f, 2f, Darker(Color));
        }
    }
}
