using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Packages.Fps;

/// <summary>
/// What shots look like: the muzzle flash of the weapon in hand, tracer streaks from the muzzle to where the
/// shot stopped, and marks where shots struck the level. Tracers and marks come from pools made up front,
/// so that firing allocates nothing.
/// </summary>
public sealed class WeaponEffects : Script
{
    public const int TracerCount = 12;
    public const int MarkCount = 48;
    public const float FlashSeconds = 0.05f;
    public const float TracerSeconds = 0.06f;

    private static readonly MeshDescription MarkMesh = MeshDescription.Box(0.07f, 0.07f, 0.004f);
    private static readonly Material MarkMaterial = new(Color.FromFloats(0.08f, 0.07f, 0.06f));

    private readonly LineRenderer[] _tracers = new LineRenderer[TracerCount];
    private readonly float[] _tracerAge = new float[TracerCount];
    private readonly SceneObject[] _marks = new SceneObject[MarkCount];
    private int _nextTracer;
    private int _nextMark;
    private float _flashAge = float.PositiveInfinity;
    private SceneObject? _flash;

    public WeaponManager? Weapons { get; set; }

    protected override void OnStart()
    {
        var pool = World.CreateObject("Shot Effects");
        for (var i = 0; i < TracerCount; i++)
        {
            var tracer = World.CreateObject("Tracer", pool).AddComponent<LineRenderer>();
            tracer.StartWidth = 0.015f;
            tracer.EndWidth = 0.004f;
            tracer.Color = Color.FromFloats(1f, 0.85f, 0.45f);
            tracer.Enabled = false;
            tracer.SetEnds(Vector3.Zero, Vector3.UnitZ);
            _tracers[i] = tracer;
            _tracerAge[i] = float.PositiveInfinity;
        }

        for (var i = 0; i < MarkCount; i++)
        {
            var mark = World.CreateObject("Impact Mark", pool);
            var renderer = mark.AddComponent<MeshRenderer>();
            renderer.Mesh = MarkMesh;
            renderer.Material = MarkMaterial;
            mark.SetActive(false);
            _marks[i] = mark;
        }

        if (Weapons is { } weapons)
        {
            Subscribe(weapons, () => weapons.Fired += OnFired, () => weapons.Fired -= OnFired);
            Subscribe(weapons, () => weapons.Traced += OnTraced, () => weapons.Traced -= OnTraced);
            Subscribe(weapons, () => weapons.Impacted += OnImpacted, () => weapons.Impacted -= OnImpacted);
        }
    }

    protected override void OnUpdate()
    {
        var deltaTime = World.Clock.DeltaTime;
        for (var i = 0; i < TracerCount; i++)
        {
            if (_tracers[i].Enabled)
            {
                _tracerAge[i] += deltaTime;
                _tracers[i].Enabled = _tracerAge[i] < TracerSeconds;
            }
        }

        if (_flash is { } flash)
        {
            _flashAge += deltaTime;
            if (_flashAge >= FlashSeconds || flash.IsDestroyed)
            {
                if (!flash.IsDestroyed)
                {
                    flash.SetActive(false);
                }

                _flash = null;
            }
        }
    }

    private void OnFired(Weapon weapon)
    {
        if (weapon.Object.FindChild(ViewModels.ModelName + "/" + ViewModels.MuzzleFlashName) is { } flash)
        {
            flash.SetActive(true);
            _flash = flash;
            _flashAge = 0f;
        }
    }

    private void OnTraced(Vector3 from, Vector3 to)
    {
        var tracer = _tracers[_nextTracer];
        _tracerAge[_nextTracer] = 0f;
        _nextTracer = (_nextTracer + 1) % TracerCount;

        // The view model is drawn by its own camera; the streak starts a little ahead of the eye instead.
        var direction = to - from;
        var start = from + (Vector3.Normalize(direction) * MathF.Min(1.2f, direction.Length() * 0.5f)) - new Vector3(0f, 0.08f, 0f);
        tracer.SetEnds(start, to);
        tracer.Enabled = true;
    }

    private void OnImpacted(ShotImpact impact)
    {
        var (point, normal) = (impact.Point, impact.Normal);
        var mark = _marks[_nextMark];
        _nextMark = (_nextMark + 1) % MarkCount;
        mark.Transform.Position = point + (normal * 0.003f);
        mark.Transform.Rotation = Transform.LookRotation(-normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        mark.SetActive(true);
    }
}
