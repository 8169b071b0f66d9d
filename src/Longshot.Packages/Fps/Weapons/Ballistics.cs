using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;

namespace Longshot.Packages.Fps;

/// <summary>The player's shot rays: what they hit and what each hit does.</summary>
internal static class Ballistics
{
    /// <summary>How far the aim feedback looks while a grenade (which has no shot range) is in hand.</summary>
    public const float GrenadeAimRange = 100f;

    public static bool Aim(World world, Vector3 origin, Vector3 direction, float range, out RaycastHit hit) =>
        world.Physics.Raycast(origin, direction, range, CombatLayers.Bullets, out hit);

    /// <summary>
    /// One bullet, pellet or knife stroke: an enemy hit box takes the detailed damage from the weapon's
    /// position with the killer "Player"; a damageable character takes plain damage; the level takes a mark.
    /// </summary>
    public static void Shoot(WeaponManager manager, Weapon weapon, Vector3 origin, Vector3 direction, float range)
    {
        var world = manager.World;
        var muzzle = weapon.Transform.Position;
        if (!Aim(world, origin, direction, range, out var hit))
        {
            manager.RaiseTraced(muzzle, origin + (direction * range));
            return;
        }

        Strike(manager, weapon.Data, muzzle, hit);
    }

    /// <summary>What a shot of <paramref name="data"/> fired from <paramref name="muzzle"/> does where it struck, instant or in flight alike.</summary>
    public static void Strike(WeaponManager manager, WeaponData data, Vector3 muzzle, in RaycastHit hit)
    {
        manager.RaiseTraced(muzzle, hit.Point);
        var target = Shootables.Find(hit.Collider.Object);
        if (target is null)
        {
            manager.RaiseImpacted(new ShotImpact(hit.Point, hit.Normal, hit.Collider.Object));
            return;
        }

        target.TakeShot(data.Damage, muzzle, Shootables.Player);
        manager.RaiseHitConfirmed(new ShotHit(hit.Point, hit.Collider.Object.Name == HitBox.NeckHead, target.IsDead));
    }
}
