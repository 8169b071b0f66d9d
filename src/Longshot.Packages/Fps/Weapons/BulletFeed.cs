using System.Numerics;

namespace Longshot.Packages.Fps;

/// <summary>
/// Keeps a number of the player's first-run rifle bullets in the air, for the frame benchmarks (headless and in
/// the window alike): each top-up sends again as many as have landed, at the rifle's muzzle velocity from the aim
/// towards a point 600 m ahead. The points follow a fixed walk over the field, so every run sends the same
/// bullets, and lie high enough to pass over the soldiers' heads: they must not end the fight being measured.
/// </summary>
public sealed class BulletFeed
{
    /// <summary>How far ahead of the aim the bullets are sent.</summary>
    public const float Reach = 600f;

    private int _shot;

    public BulletFeed(int inFlight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(inFlight);
        InFlight = inFlight;
    }

    /// <summary>How many bullets each top-up leaves in flight.</summary>
    public int InFlight { get; }

    /// <summary>Bullets sent so far.</summary>
    public int Launched => _shot;

    /// <summary>
    /// Tops the world's bullets in flight up to <see cref="InFlight"/>, fired by <paramref name="weapons"/>; does
    /// nothing while the rig has no aim or no rifle in its first-run slot.
    /// </summary>
    public void TopUp(WeaponManager weapons)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        if (weapons.Aim is not { } aim || weapons.WeaponAt(StandardWeapons.FirstRunPrimarySlot)?.Data is not { } rifle)
        {
            return;
        }

        var projectiles = weapons.Projectiles;
        var eye = aim.Position;
        var ahead = Vector3.Normalize(aim.Forward with { Y = 0f });
        var side = Vector3.Normalize(Vector3.Cross(ahead, Vector3.UnitY));
        while (projectiles.Count < InFlight)
        {
            _shot++;
            var target = eye + (ahead * Reach) + (side * (((_shot * 37) % 61) - 30f)) + new Vector3(0f, 12f + ((_shot * 13) % 19), 0f);
            var direction = Vector3.Normalize(target - eye);
            projectiles.Launch(weapons, rifle, eye, direction * rifle.MuzzleVelocity, eye, feelsWind: false);
        }
    }
}
