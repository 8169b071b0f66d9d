/*
 * Creates the HUD canvas with its pain fade, crosshair and hit marker, then keeps the first two in
 * step with the player each frame. Build hands the scene objects to FpsPlayer and the fade and
 * crosshair images to the PlayerHud component, whose OnUpdate sets the fade's opacity and the
 * crosshair's visibility. The hit marker is only built here: WeaponManager finds its image through
 * the player and switches it.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.Level;

namespace Longshot.Packages.Fps;

/// <summary>
/// The player's three HUD objects on their own canvas: the red pain fade that flashes at a hit, the
/// crosshair (hidden behind a scope, which has its own), and the hit marker the aim feedback lights.
/// </summary>
public sealed class PlayerHud : Script
{
    public const string CanvasName = "FPS HUD";

    /// <summary>Opacity of the pain fade right after a hit.</summary>
    public const float PainAlpha = 0.45f;

    public FpsPlayer? Player { get; set; }

    public Image? PainFade { get; set; }

    public Image? Crosshair { get; set; }

    /// <summary>Builds the canvas in <paramref name="scene"/> and hands the three objects to <paramref name="player"/>.</summary>
    public static PlayerHud Build(Scene scene, FpsPlayer player)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(player);
        var root = scene.CreateObject(CanvasName);
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var sprites = scene.World.Ui.Sprites;

        var pain = RectTransform.Create(canvas.Object, "Pain Fade").Stretch();
        var painImage = pain.Object.AddComponent<Image>();
        // The centre lies 73.4 units from a corner, inside the radius of 80, so the corners come
        // close to the outer colour without quite reaching it.
        painImage.Sprite = sprites.GetOrPaint("fps/pain-fade", 128, 72, painter => painter.Fill(Paint.Radial(new Vector2(64f, 36f), 80f, new Color(120, 0, 0, 40), new Color(170, 0, 0, 255))));
        painImage.RaycastTarget = false;
        painImage.Color = new Color(255, 255, 255, 0);

        var cross = RectTransform.Create(canvas.Object, "Crosshair").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(40f));
        var crossImage = cross.Object.AddComponent<Image>();
        crossImage.Sprite = sprites.GetOrPaint("fps/crosshair", 40, 40, painter =>
        {
            // Each arm is 2 wide, from 19 to 21, so it straddles the middle of the 40 by 40
            // sprite. The arms span 2 to 14 and 26 to 38, which leaves a 12-unit gap round the aim
            // point.
            var white = new Color(255, 255, 255, 230);
            painter.FillRect(19f, 2f, 2f, 12f, white);
            painter.FillRect(19f, 26f, 2f, 12f, white);
            painter.FillRect(2f, 19f, 12f, 2f, white);
            painter.FillRect(26f, 19f, 12f, 2f, white);
        });
        crossImage.RaycastTarget = false;

        var marker = RectTransform.Create(canvas.Object, "Hit Marker").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(40f));
        var markerImage = marker.Object.AddComponent<Image>();
        markerImage.Sprite = sprites.GetOrPaint("fps/hit-marker", 40, 40, painter =>
        {
            var red = new Color(255, 60, 40, 255);
            painter.Line(6f, 6f, 15f, 15f, 3f, red);
            painter.Line(34f, 6f, 25f, 15f, 3f, red);
            painter.Line(6f, 34f, 15f, 25f, 3f, red);
            painter.Line(34f, 34f, 25f, 25f, 3f, red);
        });
        markerImage.RaycastTarget = false;
        // Only the image is switched off, not its object, because WeaponManager.AimFeedback
        // toggles this same Enabled flag once the aim rests on a hit box.
        markerImage.Enabled = false;

        player.PainFade = pain.Object;
        player.Crosshair = cross.Object;
        player.HitMarker = marker.Object;
        var hud = canvas.Object.AddComponent<PlayerHud>();
        hud.Player = player;
        hud.PainFade = painImage;
        hud.Crosshair = crossImage;
        return hud;
    }

    protected override void OnUpdate()
    {
        if (Player is not { } player)
        {
            return;
        }

        if (PainFade is { } pain)
        {
            // Death holds the fade at full level whatever PainLevel says. The level must stay
            // within 0 to 1 for the byte cast: 1 gives 0.45 * 255 = 114.75, cut to 114, and 0.5
            // gives 57.
            var level = player.IsDead ? 1f : player.PainLevel;
            pain.Color = new Color(255, 255, 255, (byte)(level * PainAlpha * 255f));
        }

        // WeaponManager.ZoomIn raises this flag for any weapon that can zoom, so the crosshair
        // also goes for one without a scope. GetOrCreate lets this run before anything has zoomed.
        Crosshair?.Enabled = !World.Instances.GetOrCreate<ScopeFlag>().Shown && !player.IsDead;
    }
}
