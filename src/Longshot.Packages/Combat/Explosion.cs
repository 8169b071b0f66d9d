using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;

namespace Longshot.Packages.Combat;

/// <summary>
/// A blast: everything shootable within the radius takes damage that falls linearly from the full amount
/// at the centre to nothing at the edge, with the killer "Explosion"; the player takes it too.
/// </summary>
public static class Explosion
{
    [ThreadStatic]
    private static List<Collider>? _overlaps;

    /// <summary>Damages what the blast reaches and lets soldiers within <paramref name="hearingRadius"/> hear it.</summary>
    public static void Detonate(World world, Vector3 center, float radius, float damage, float hearingRadius)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!(radius > 0f))
        {
            return;
        }

        var overlaps = _overlaps ??= [];
        overlaps.Clear();
        world.Physics.OverlapSphere(center, radius, LayerMask.Of(CombatLayers.HitBoxes), overlaps);
        for (var i = 0; i < overlaps.Count; i++)
        {
            var collider = overlaps[i];
            var share = Falloff(Vector3.Distance(center, collider.ClosestPoint(center)), radius);
            if (share > 0f && Shootables.Find(collider.Object) is { } shootable)
            {
                shootable.TakeExplosion(damage * share, Shootables.Explosion);
            }
        }

        overlaps.Clear();
        if (world.Instances.Get<ICombatTarget>() is { IsAlive: true } player)
        {
            var share = Falloff(Vector3.Distance(center, player.AimPoint), radius);
            if (share > 0f)
            {
                player.TakeDamage(damage * share, center);
            }
        }

        world.Instances.GetOrCreate<Gunfire>().Report(center, hearingRadius);
    }

    /// <summary>1 at the centre, 0 at the edge and beyond.</summary>
    public static float Falloff(float distance, float radius) => Math.Clamp(1f - (distance / radius), 0f, 1f);
}
