using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.Level;

namespace Longshot.Packages.Fps;

/// <summary>
/// The player's HUD on its own canvas: the red pain fade that flashes at a hit, the crosshair (hidden behind a
/// scope, which has its own), the hit marker the aim feedback lights, the confirmation of a shot that struck
/// an enemy (<see cref="HitConfirmation"/>), the arcs pointing to where hits on the player came from
/// (<see cref="DamageArcs"/>) and the stance icon (<see cref="StanceIcon"/>).
/// </summary>
public sealed class PlayerHud : Script
{
    public const string CanvasName = "FPS HUD";

    /// <summary>The canvas of the marks that must show over a level's HUD and its scope picture: the hit confirmation, damage arcs and stance.</summary>
    public const string MarksCanvasName = "FPS HUD Marks";

    /// <summary>Above the level HUDs (10), so a scope's picture never hides a mark; below the level's screens (20).</summary>
    public const int MarksSortOrder = 12;

    /// <summary>Opacity of the pain fade right after a hit.</summary>
    public const float PainAlpha = 0.45f;

    public FpsPlayer? Player { get; set; }

    public Image? PainFade { get; set; }

    public Image? Crosshair { get; set; }

    /// <summary>The aim feedback's marker, lit while the aim rests on an enemy.</summary>
    public Image? HitMarker { get; set; }

    [NotCopied]
    private CrosshairLook _look = CrosshairLook.Default;

    /// <summary>The crosshair as the player chose it; the hit marker and the confirmation of a hit take its colour.</summary>
    public CrosshairLook Look
    {
        get => _look;
        set
        {
            _look = value;
            if (Crosshair is { } crosshair)
            {
                value.Dress(crosshair);
            }

            HitMarker?.Color = value.Tint;
            _confirmation?.HitColour = value.Tint;
        }
    }

    [NotCopied]
    private HitConfirmation? _confirmation;

    [NotCopied]
    private DamageArcs? _damageArcs;

    [NotCopied]
    private StanceIcon? _stance;

    [NotCopied]
    private SceneObject? _marks;

    /// <summary>The marker that confirms a hit, apart from the aim feedback's hit marker.</summary>
    public Image? Confirmation => _confirmation?.Image;

    public IReadOnlyList<Image> DamageArcImages => _damageArcs?.Arcs ?? [];

    public Image? StanceImage => _stance?.Image;

    /// <summary>The stance icon with its backing, for a view that is not the player's to put away.</summary>
    public SceneObject? StanceBadge => _stance?.Image.Object.Parent;

    /// <summary>The canvas of the marks (<see cref="MarksCanvasName"/>), for a screen that covers the HUD to hide with it.</summary>
    public SceneObject? Marks => _marks;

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
        painImage.Sprite = sprites.GetOrPaint("fps/pain-fade", 128, 72, painter => painter.Fill(Paint.Radial(new Vector2(64f, 36f), 80f, new Color(120, 0, 0, 40), new Color(170, 0, 0, 255))));
        painImage.RaycastTarget = false;
        painImage.Color = new Color(255, 255, 255, 0);

        var cross = RectTransform.Create(canvas.Object, "Crosshair").Place(new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var crossImage = cross.Object.AddComponent<Image>();
        crossImage.RaycastTarget = false;

        // Painted white, so that it takes the crosshair's colour as its tint.
        var marker = RectTransform.Create(canvas.Object, "Hit Marker").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(40f));
        var markerImage = marker.Object.AddComponent<Image>();
        markerImage.Sprite = sprites.GetOrPaint("fps/hit-marker", 40, 40, painter => HitConfirmation.PaintTicks(painter, 40f, 6f, 15f, 3f, new Color(255, 255, 255, 255)));
        markerImage.RaycastTarget = false;
        markerImage.Enabled = false;

        player.PainFade = pain.Object;
        player.Crosshair = cross.Object;
        player.HitMarker = marker.Object;
        var hud = canvas.Object.AddComponent<PlayerHud>();
        hud.Player = player;
        hud.PainFade = painImage;
        hud.Crosshair = crossImage;
        hud.HitMarker = markerImage;
        var marks = scene.CreateObject(MarksCanvasName);
        marks.AddComponent<RectTransform>().Stretch();
        marks.AddComponent<Canvas>().SortOrder = MarksSortOrder;
        hud._marks = marks;
        hud._confirmation = HitConfirmation.Build(marks);
        hud._damageArcs = DamageArcs.Build(marks);
        hud._stance = StanceIcon.Build(marks);
        hud.Look = CrosshairLook.Default;
        return hud;
    }

    protected override void OnStart()
    {
        if (Player is not { } player)
        {
            return;
        }

        Subscribe(player, () => player.DamagedFrom += OnDamagedFrom, () => player.DamagedFrom -= OnDamagedFrom);
        if (player.Weapons is { } weapons)
        {
            Subscribe(weapons, () => weapons.HitConfirmed += OnHitConfirmed, () => weapons.HitConfirmed -= OnHitConfirmed);
        }
    }

    protected override void OnUpdate()
    {
        if (Player is not { } player)
        {
            return;
        }

        if (PainFade is { } pain)
        {
            var level = player.IsDead ? 1f : player.PainLevel;
            pain.Color = new Color(255, 255, 255, (byte)(level * PainAlpha * 255f));
        }

        Crosshair?.Enabled = !World.Instances.GetOrCreate<ScopeFlag>().Shown && !player.IsDead;
        var deltaTime = World.Clock.DeltaTime;
        _confirmation?.Update(deltaTime);
        if (player.Look?.Transform is { } eyes)
        {
            _damageArcs?.Update(deltaTime, eyes.Position, eyes.Forward);
        }

        _stance?.Show(player.Movement?.Stance ?? PlayerStance.Standing);
    }

    private void OnHitConfirmed(ShotHit hit) => _confirmation?.Show(hit);

    private void OnDamagedFrom(Vector3 source) => _damageArcs?.Show(source);
}
