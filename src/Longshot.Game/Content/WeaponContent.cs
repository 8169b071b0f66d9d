using Longshot.Game.Progression;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>The weapons file: the player rig's weapon order and the shop that sells some of them.</summary>
/// <remarks>Its fields and their rules: <c>content/schema/weapons.json</c>.</remarks>
public sealed record WeaponsFile
{
    public const string FileName = "weapons.json";

    public required IReadOnlyList<WeaponContent> Weapons { get; init; }

    public required IReadOnlyList<int> Shop { get; init; }

    /// <summary>The rig's records of the weapon order, slot by slot, their bullets slowed by <paramref name="drag"/>.</summary>
    public WeaponData[] WeaponOrder(DragFunction drag) => Weapons.Select(weapon => weapon.ToWeaponData(drag)).ToArray();
}

/// <summary>One weapon: what the player rig needs to fire it, and what the shop says about it.</summary>
public sealed record WeaponContent
{
    public required string Name { get; init; }

    public required WeaponKind Kind { get; init; }

    public required float Damage { get; init; }

    public required float Range { get; init; }

    public required float FireInterval { get; init; }

    public required int MagazineSize { get; init; }

    public required int StartingAmmo { get; init; }

    public required float ReloadTime { get; init; }

    public required float HipSpread { get; init; }

    public required float ZoomedSpread { get; init; }

    public required float ZoomFieldOfView { get; init; }

    public required bool HasScope { get; init; }

    public required float ScopeSway { get; init; }

    public float? MuzzleVelocity { get; init; }

    public float? BallisticCoefficient { get; init; }

    public float? MaximumMagnification { get; init; }

    public required int Pellets { get; init; }

    public required float Recoil { get; init; }

    public required float HearingRadius { get; init; }

    public required float Loudness { get; init; }

    public required bool IsSecondary { get; init; }

    public float? Fuse { get; init; }

    public float? BlastRadius { get; init; }

    public float? ThrowSpeed { get; init; }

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
public sealed record OfferContent
{
    public required string Description { get; init; }

    public required int Price { get; init; }

    public required buyingType Currency { get; init; }

    public required gunType Slot { get; init; }

    public required float Accuracy { get; init; }

    public required float FireRate { get; init; }
}
