namespace Longshot.Packages.Fps;

/// <summary>
/// The tunable figures of one weapon. Immutable: the runtime state (ammunition, zoom, reload) lives in
/// <see cref="Weapon"/>, which is made from a record.
/// </summary>
public sealed record WeaponData
{
    /// <summary>Shown on the HUD and in logs.</summary>
    public required string Name { get; init; }

    public required WeaponKind Kind { get; init; }

    /// <summary>Hit points taken by a body hit (per pellet for a shotgun), before the hit box's multiplier.</summary>
    public required float Damage { get; init; }

    /// <summary>Reach of the shot ray in world units (metres).</summary>
    public required float Range { get; init; }

    /// <summary>Seconds between two shots (for a bolt action, the shot and the bolt together).</summary>
    public required float FireInterval { get; init; }

    /// <summary>Rounds a full magazine holds; 0 for a knife.</summary>
    public int MagazineSize { get; init; }

    /// <summary>Rounds carried besides the magazine when the weapon is first given.</summary>
    public int StartingAmmo { get; init; }

    /// <summary>Seconds a reload takes.</summary>
    public float ReloadTime { get; init; } = 2f;

    /// <summary>Half-angle in degrees of the cone shots scatter in, from the hip, standing.</summary>
    public float HipSpread { get; init; } = 2f;

    /// <summary>Half-angle in degrees while zoomed, standing.</summary>
    public float ZoomedSpread { get; init; } = 0.2f;

    /// <summary>Camera field of view in degrees while zoomed, at the scope's lowest magnification; the steps and the slider narrow it in play.</summary>
    public float ZoomFieldOfView { get; init; } = 45f;

    /// <summary>True when zooming looks through a scope (the level shows its scope overlay).</summary>
    public bool HasScope { get; init; }

    /// <summary>Amplitude in degrees of the aim's drift while zoomed, standing, breathing.</summary>
    public float ScopeSway { get; init; }

    /// <summary>
    /// Metres a second the bullet leaves the muzzle at; above 0 the bullet flies as a projectile (rifles and
    /// pistols), 0 strikes at once along the aim ray (knife strokes and shotgun pellets).
    /// </summary>
    public float MuzzleVelocity { get; init; }

    /// <summary>The bullet's G7 ballistic coefficient, lb/in²: how well it keeps its speed (0 flies without drag).</summary>
    public float BallisticCoefficient { get; init; }

    /// <summary>The standard drag function the coefficient refers to, handed over by the game; null flies without drag.</summary>
    public DragFunction? Drag { get; init; }

    /// <summary>
    /// The strongest magnification the scope steps up to from the weapon's own (<see cref="ZoomFieldOfView"/>);
    /// at or below the weapon's own (0, the default) the sight has one fixed magnification.
    /// </summary>
    public float MaximumMagnification { get; init; }

    /// <summary>Rays a shot fires; above 1 only for shotguns.</summary>
    public int Pellets { get; init; } = 1;

    /// <summary>Degrees the view kicks up at each shot.</summary>
    public float Recoil { get; init; } = 0.5f;

    /// <summary>Soldiers within this many metres hear the shot.</summary>
    public float HearingRadius { get; init; } = 120f;

    /// <summary>For grenades: seconds from the throw to the blast.</summary>
    public float Fuse { get; init; }

    /// <summary>For grenades: metres within which the blast does damage, falling to 0 at the edge.</summary>
    public float BlastRadius { get; init; }

    /// <summary>For grenades: metres a second the grenade leaves the hand at.</summary>
    public float ThrowSpeed { get; init; }

    /// <summary>How the shot sounds: 0 a light crack (pistol) to 1 a heavy boom (anti-materiel rifle).</summary>
    public float Loudness { get; init; } = 0.5f;

    /// <summary>True for pistols and the knife: the weapons the inventory offers as secondary.</summary>
    public bool IsSecondary { get; init; }

    /// <summary>True when a shot flies as a projectile rather than striking at once.</summary>
    public bool FliesAsProjectile => MuzzleVelocity > 0f && Kind is not (WeaponKind.Melee or WeaponKind.Shotgun or WeaponKind.Grenade);

    public bool UsesAmmunition => Kind != WeaponKind.Melee;

    public bool CanZoom => Kind is not (WeaponKind.Melee or WeaponKind.Grenade);
}
