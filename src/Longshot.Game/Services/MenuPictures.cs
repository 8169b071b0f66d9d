/*
 * Supplies the menu's sprites through the world's sprite cache, reached by one helper that also
 * rejects a null world. The backdrop and promoted icons are painted in design units scaled by
 * FitDesign; the card is painted directly in its 64 pixels, and its border of 18 encloses the
 * rounded corners, which end 15 pixels in, so stretching leaves them undistorted. Weapon tiles
 * choose a shape from the weapon's data and leave the painting to WeaponSilhouette.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Content;
using Longshot.Packages.Fps;

namespace Longshot.Game.Services;

/// <summary>The menu's pictures, painted once per world: cards, the backdrop, promoted-game icons and weapon silhouettes.</summary>
public static class MenuPictures
{
    /// <summary>A white rounded rectangle that stretches by its border (a sliced image), tinted by the image colour.</summary>
    public static Sprite RoundedCard(World world) => Cache(world).GetOrPaint(
        "menu/card",
        64,
        64,
        painter => painter.FillRoundedRect(1f, 1f, 62f, 62f, 14f, Color.White),
        Padding.All(18f));

    /// <summary>The menu backdrop: a dusk gradient over a ridge, with faint range rings.</summary>
    public static Sprite Backdrop(World world) => Cache(world).GetOrPaint("menu/backdrop", 640, 360, painter =>
    {
        painter.FitDesign(new Vector2(320f, 180f));
        painter.Fill(Paint.Linear(Vector2.Zero, new Vector2(0f, 180f), new Color(14, 20, 32), new Color(44, 38, 48)));
        painter.FillPolygon([new(0f, 150f), new(60f, 128f), new(130f, 142f), new(210f, 120f), new(320f, 138f), new(320f, 180f), new(0f, 180f)], new Color(10, 12, 18));
        var ring = new Color(242, 184, 75, 22);
        // Gives five rings, with radii 30, 64, 98, 132 and 166; the next would be exactly 200 and
        // is left out. The larger ones run past the picture's edges.
        for (var r = 30f; r < 200f; r += 34f)
        {
            painter.Ring(250f, 70f, r, 1.2f, ring);
        }
    });

    /// <summary>A promoted game's icon: its emblem on its colour.</summary>
    public static Sprite PromotedGame(World world, PromotedGameContent game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // The key holds the look and not the game, so two games with the same colour, emblem and
        // accent share one sprite. Anything new that the painting reads must join the key.
        return Cache(world).GetOrPaint($"menu/promoted/{game.Colour}/{game.Icon.Emblem}/{game.Icon.Accent}", 128, 128, painter =>
        {
            painter.FitDesign(new Vector2(128f));
            var colour = Color.FromHex(game.Colour);
            var accent = Color.FromHex(game.Icon.Accent);
            painter.FillRoundedRect(4f, 4f, 120f, 120f, 26f, Paint.Linear(new Vector2(0f, 4f), new Vector2(0f, 124f), Color.Lerp(colour, Color.White, 0.2f), Color.Lerp(colour, Color.Black, 0.3f)));
            Emblem(painter, game.Icon.Emblem, accent);
        });
    }

    /// <summary>A weapon's side view for its shop tile.</summary>
    public static Sprite Weapon(World world, WeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        // The first matching arm wins, so the order is part of the rule. A shotgun stays a shotgun
        // even as a secondary weapon, and a scoped automatic firing every 0.07 seconds is drawn as
        // a sniper rifle, because the scope is tested before the interval. Without a scope it
        // would be an SMG, while an interval of exactly 0.08 gives an assault rifle.
        var shape = weapon.Kind switch
        {
            WeaponKind.Shotgun => WeaponShape.Shotgun,
            WeaponKind.Melee => WeaponShape.Knife,
            WeaponKind.Grenade => WeaponShape.Grenade,
            _ when weapon.IsSecondary => WeaponShape.Pistol,
            _ when weapon.HasScope => WeaponShape.SniperRifle,
            WeaponKind.Automatic when weapon.FireInterval < 0.08f => WeaponShape.Smg,
            WeaponKind.Automatic => WeaponShape.AssaultRifle,
            _ => WeaponShape.SniperRifle,
        };
        // The with expression recolours a copy, leaving the silhouette returned by For as it was.
        return (WeaponSilhouette.For(shape) with { Color = new Color(210, 214, 222) }).Get(Cache(world));
    }

    private static void Emblem(Painter painter, GameEmblem emblem, Color accent)
    {
        switch (emblem)
        {
            case GameEmblem.Wave:
                painter.FillPolygon([new(16f, 84f), new(40f, 62f), new(64f, 80f), new(88f, 58f), new(112f, 78f), new(112f, 108f), new(16f, 108f)], accent);
                painter.FillCircle(88f, 38f, 12f, accent);
                break;
            case GameEmblem.Tree:
                painter.FillRect(58f, 78f, 12f, 30f, accent);
                painter.FillCircle(64f, 56f, 30f, accent);
                break;
            case GameEmblem.Antenna:
                painter.Line(64f, 40f, 44f, 108f, 6f, accent);
                painter.Line(64f, 40f, 84f, 108f, 6f, accent);
                painter.Ring(64f, 40f, 16f, 4f, accent);
                painter.Ring(64f, 40f, 30f, 4f, accent.WithAlpha(0.6f));
                break;
            case GameEmblem.Mountain:
                painter.FillPolygon([new(14f, 104f), new(52f, 40f), new(72f, 70f), new(86f, 52f), new(114f, 104f)], accent);
                break;
            // An emblem without a case of its own becomes a star, where Icons.Draw would throw for
            // an unknown icon.
            default:
                Icons.PaintStar(painter, new Vector2(64f, 66f), 40f, accent);
                break;
        }
    }

    private static SpriteCache Cache(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Ui.Sprites;
    }
}
