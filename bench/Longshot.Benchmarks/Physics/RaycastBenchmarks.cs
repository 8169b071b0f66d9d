using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.Physics;

namespace Longshot.Benchmarks.Physics;

/// <summary>
/// Ray casts against a level-like scatter of boxes, spheres and capsules: a batch of 10,000 casts against
/// 500 colliders, and one nearest-hit cast as the collider count grows tenfold twice.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int RayCount = 10_000;
    private readonly Vector3[] _origins = new Vector3[RayCount];
    private readonly Vector3[] _directions = new Vector3[RayCount];
    private World _world = null!;
    private int _next;

    [Params(500, 5_000, 50_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 7 });
        var random = _world.Random;
        // The scene grows in area with the collider count, so that density (and the hits per ray) stays level-like.
        var half = 5f * MathF.Sqrt(Colliders);
        for (var i = 0; i < Colliders; i++)
        {
            var sceneObject = _world.CreateObject($"c{i}");
            sceneObject.Transform.Position = new Vector3(random.Range(-half, half), random.Range(0f, 10f), random.Range(-half, half));
            sceneObject.Transform.LocalEulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            switch (i % 3)
            {
                case 0:
                    sceneObject.AddComponent<BoxCollider>().Size = new Vector3(random.Range(0.5f, 4f), random.Range(0.5f, 4f), random.Range(0.5f, 4f));
                    break;
                case 1:
                    sceneObject.AddComponent<SphereCollider>().Radius = random.Range(0.2f, 1.5f);
                    break;
                default:
                    sceneObject.AddComponent<CapsuleCollider>();
                    break;
            }
        }

        for (var i = 0; i < RayCount; i++)
        {
            _origins[i] = new Vector3(random.Range(-half, half), random.Range(0.5f, 2f), random.Range(-half, half));
            var angle = random.Range(0f, MathF.Tau);
            _directions[i] = new Vector3(MathF.Cos(angle), random.Range(-0.1f, 0.1f), MathF.Sin(angle));
        }

        _world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 1f, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>One nearest-hit cast of 200 units, a sniper's reach.</summary>
    [Benchmark]
    public bool NearestHit()
    {
        var i = _next++ % RayCount;
        return _world.Physics.Raycast(_origins[i], _directions[i], 200f, LayerMask.Everything, out _);
    }

    [Benchmark]
    public int TenThousandRaycasts()
    {
        var hits = 0;
        for (var i = 0; i < RayCount; i++)
        {
            if (_world.Physics.Raycast(_origins[i], _directions[i], 200f, LayerMask.Everything, out _))
            {
                hits++;
            }
        }

        return hits;
    }
}
