using System.ComponentModel;
using System.ComponentModel.DataAnnotations;
using Longshot.Game.Progression;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>The weapons file: the player rig's weapon order and the shop that sells some of them.</summary>
[Description("The weapons (`weapons.json`): one record per weapon, its figures in play and its shop offer.")]
public sealed record WeaponsFile
{
    public const string FileName = "weapons.json";

    [Description("The weapon order the player carries: the record at position n is slot n. Slot 10 is the hand grenade.")]
    [MinLength(1)]
    public required IReadOnlyList<WeaponContent> Weapons { get; init; }

    [Description("The shop's catalog: weapon slots in the order the shop lists them. The first is the weapon a new player owns, in slot 15.")]
    [MinLength(1)]
    [Range(0, 63)]
    public required IReadOnlyList<int> Shop { get; init; }

    /// <summary>The rig's records of the weapon order, slot by slot, their bullets slowed by <paramref name="drag"/>.</summary>
    public WeaponData[] WeaponOrder(DragFunction drag) => Weapons.Select(weapon => weapon.ToWeaponData(drag)).ToArray();
}

/// <summary>One weapon: what the player rig needs to fire it, and what the shop says about it.</summary>
[Description("One weapon of the order.")]
public sealed record WeaponContent
{
    [Description("Shown in the shop, on the HUD and in logs.")]
    [MinLength(1)]
    public required string Name { get; init; }

    [Description("How it fires: Melee, SemiAutomatic, Automatic, BoltAction, Shotgun or Grenade.")]
    public required WeaponKind Kind { get; init; }

    [Description("Hit points a body hit takes (per pellet for a shotgun), before the hit box's multiplier.")]
    [Range(0.0, 10000.0)]
    public required float Damage { get; init; }

    [Description("Reach of the shot in metres.")]
    [Range(0.0, 5000.0)]
    public required float Range { get; init; }

    [Description("Seconds between two shots (for a bolt action, the shot and the bolt together).")]
    [Range(0.01, 10.0)]
    public required float FireInterval { get; init; }

    [Description("Rounds a full magazine holds; 0 for a knife.")]
    [Range(0, 500)]
    public required int MagazineSize { get; init; }

    [Description("Rounds carried besides the magazine when the weapon is first given.")]
    [Range(0, 9999)]
    public required int StartingAmmo { get; init; }

    [Description("Seconds a reload takes.")]
    [Range(0.0, 60.0)]
    public required float ReloadTime { get; init; }

    [Description("Half-angle in degrees of the cone shots scatter in, from the hip.")]
    [Range(0.0, 45.0)]
    public required float HipSpread { get; init; }

    [Description("Half-angle in degrees while zoomed.")]
    [Range(0.0, 45.0)]
    public required float ZoomedSpread { get; init; }

    [Description("Field of view in degrees while zoomed, at the sight's lowest magnification.")]
    [Range(1.0, 120.0)]
    public required float ZoomFieldOfView { get; init; }

    [Description("Whether zooming looks through a scope.")]
    public required bool HasScope { get; init; }

    [Description("Degrees the aim drifts while zoomed and breathing.")]
    [Range(0.0, 10.0)]
    public required float ScopeSway { get; init; }

    [Description("Metres a second the bullet leaves the muzzle at. Rifles and pistols (the SemiAutomatic, Automatic and BoltAction kinds) need it and `ballisticCoefficient`; their bullets fly, drop and drift. The other kinds have neither: their strokes and pellets strike at once.")]
    [Range(50.0, 2000.0)]
    public float? MuzzleVelocity { get; init; }

    [Description("The bullet's G7 ballistic coefficient in lb/in², against the drag table `g7.json`: the higher, the better it keeps its speed (a 9 mm pistol bullet about 0.07, a .338 match bullet about 0.32).")]
    [Range(0.01, 2.0)]
    public float? BallisticCoefficient { get; init; }
    [Description("The strongest magnification the scope steps up to (the wheel behind the scope), against a 65 degree view; the lowest is the zoom field of view's. Only with a scope, and above the lowest; without it the sight has one magnification.")]
    [Range(1.0, 60.0)]
    public float? MaximumMagnification { get; init; }

    [Description("Rays a shot fires; above 1 only for shotguns.")]
    [Range(1, 32)]
    public required int Pellets { get; init; }

    [Description("Degrees the view kicks up at each shot.")]
    [Range(0.0, 30.0)]
    public required float Recoil { get; init; }

    [Description("Soldiers within this many metres hear the shot.")]
    [Range(0.0, 2000.0)]
    public required float HearingRadius { get; init; }

    [Description("How the shot sounds: 0 a light crack to 1 a heavy boom.")]
    [Range(0.0, 1.0)]
    public required float Loudness { get; init; }

    [Description("True for pistols and the knife: held and drawn as a side arm.")]
    public required bool IsSecondary { get; init; }

    [Description("For a grenade: seconds from the throw to the blast. Only for the Grenade kind, which needs all three grenade figures.")]
    [Range(0.1, 30.0)]
    public float? Fuse { get; init; }

    [Description("For a grenade: metres within which the blast does damage, falling to 0 at the edge.")]
    [Range(0.1, 100.0)]
    public float? BlastRadius { get; init; }

    [Description("For a grenade: metres a second it leaves the hand at.")]
    [Range(0.1, 100.0)]
    public float? ThrowSpeed { get; init; }

    [Description("The shop's offer; a weapon listed in `shop` must have one.")]
    public OfferContent? Offer { get; init; }

    /// <summary>True when the three grenade figures are all given.</summary>
    public bool HasGrenadeFigures() => Fuse is not null && BlastRadius is not null && ThrowSpeed is not null;

    /// <summary>True for the kinds whose bullets fly as projectiles: rifles and pistols.</summary>
    public bool FiresBullets() => Kind is WeaponKind.SemiAutomatic or WeaponKind.Automatic or WeaponKind.BoltAction;

    /// <summary>True when any grenade figure is given.</summary>
    public bool HasAnyGrenadeFigure() => Fuse is not null || BlastRadius is not null || ThrowSpeed is not null;

    /// <summary>The figures the player rig uses; its bullets slow down by <paramref name="drag"/>.</summary>
    public WeaponData ToWeaponData(DragFunction drag) => new()
    {
        Name = Name,
        Kind = Kind,
        Damage = Damage,
        Range = Range,
        FireInterval = FireInterval,
        MagazineSize = MagazineSize,
        StartingAmmo = StartingAmmo,
        ReloadTime = ReloadTime,
        HipSpread = HipSpread,
        ZoomedSpread = ZoomedSpread,
        ZoomFieldOfView = ZoomFieldOfView,
        HasScope = HasScope,
        ScopeSway = ScopeSway,
        MuzzleVelocity = MuzzleVelocity ?? 0f,
        BallisticCoefficient = BallisticCoefficient ?? 0f,
        Drag = drag,
        MaximumMagnification = MaximumMagnification ?? 0f,
        Pellets = Pellets,
        Recoil = Recoil,
        HearingRadius = HearingRadius,
        Loudness = Loudness,
        IsSecondary = IsSecondary,
        Fuse = Fuse ?? 0f,
        BlastRadius = BlastRadius ?? 0f,
        ThrowSpeed = ThrowSpeed ?? 0f,
    };
}

/// <summary>What the shop shows and asks for a weapon.</summary>
[Description("A weapon's shop offer. Its magazine and reload time on the shop panel are the weapon's own figures.")]
public sealed record OfferContent
{
    [Description("Shown under the weapon's name on the shop panel.")]
    [MinLength(1)]
    public required string Description { get; init; }

    [Description("The price, in the offer's currency.")]
    [Range(0, 1_000_000)]
    public required int Price { get; init; }

    [Description("The currency of the price: Cash or Medal.")]
    public required buyingType Currency { get; init; }

    [Description("The slot it fills when equipped: Primary or Secondary.")]
    public required gunType Slot { get; init; }

    [Description("The accuracy rating shown on the panel, percent.")]
    [Range(0.0, 100.0)]
    public required float Accuracy { get; init; }

    [Description("The fire-rate rating shown on the panel, percent.")]
    [Range(0.0, 100.0)]
    public required float FireRate { get; init; }
}
