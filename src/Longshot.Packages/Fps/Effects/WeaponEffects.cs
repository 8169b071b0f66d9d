using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// What shots look like: the muzzle's flash, light, smoke and spent cases (<see cref="MuzzleEffects"/>), a
/// tracer streak from the muzzle (a line to where an instant shot stopped, a streak that follows a bullet in
/// flight), and the marks and debris where shots struck the level (<see cref="ImpactEffects"/>). Everything comes from pools made at the start, so that firing
/// allocates nothing; it all runs on game time, so a pause holds smoke and sparks in the air.
/// </summary>
public sealed class WeaponEffects : Script
{
    public const int TracerCount = 12;
    public const float TracerSeconds = 0.08f;

    /// <summary>Bullets in flight drawn with a streak at once; more are rare (an automatic's burst at long range).</summary>
    public const int FlightTracerCount = 16;

    /// <summary>The streak behind a bullet in flight covers this much of its path, as a tracer round's glow smears.</summary>
    public const float FlightStreakSeconds = 0.02f;

    /// <summary>
    /// A bullet leaves the eye, so seen from there it flies straight down the line of sight; its streak is drawn
    /// from where the muzzle shows instead, closing on the true path over this many seconds of flight.
    /// </summary>
    public const float ConvergeSeconds = 0.12f;

    /// <summary>How long the last streak of a bullet that flew is, in metres: a rifle bullet's streak.</summary>
    public const float LandingStreakLength = 18f;

    /// <summary>The tracer's width as an angle (radians): the same few pixels near the muzzle and far down range.</summary>
    public const float TracerAngularWidth = 0.006f;

    /// <summary>Where the spent case leaves a rifle's receiver, in the view model's space (right of the bolt).</summary>
    private static readonly Vector3 EjectionPort = new(0.03f, 0.02f, -0.04f);
    private static readonly Color TracerColour = new(255, 224, 140, 220);

    private readonly LineRenderer[] _tracers = new LineRenderer[TracerCount];
    private readonly float[] _tracerAge = new float[TracerCount];
    private readonly LineRenderer[] _flights = new LineRenderer[FlightTracerCount];
    private readonly int[] _launchIds = new int[FlightTracerCount];
    private readonly Vector3[] _launchOrigins = new Vector3[FlightTracerCount];
    private readonly Vector3[] _launchMuzzles = new Vector3[FlightTracerCount];
    private int _nextLaunch;
    private int _nextTracer;
    private long _firedFrame = -1;

    [NotCopied]
    private MuzzleEffects? _muzzle;

    [NotCopied]
    private ImpactEffects? _impacts;

    public WeaponManager? Weapons { get; set; }

    /// <summary>The camera that draws the view models; tracers and smoke start where it shows the muzzle.</summary>
    public Camera? ViewModelCamera { get; set; }

    internal MuzzleEffects? Muzzle => _muzzle;

    internal ImpactEffects? Impacts => _impacts;

    internal IReadOnlyList<LineRenderer> Tracers => _tracers;

    internal IReadOnlyList<LineRenderer> FlightTracers => _flights;

    protected override void OnStart()
    {
        var pool = World.CreateObject("Shot Effects");
        for (var i = 0; i < TracerCount; i++)
        {
            var tracer = World.CreateObject("Tracer", pool).AddComponent<LineRenderer>();
            tracer.Enabled = false;
            tracer.Layer = CombatLayers.Tracers;
            tracer.SetEnds(Vector3.Zero, Vector3.UnitZ);
            _tracers[i] = tracer;
            _tracerAge[i] = float.PositiveInfinity;
        }

        for (var i = 0; i < FlightTracerCount; i++)
        {
            var streak = World.CreateObject("Bullet Tracer", pool).AddComponent<LineRenderer>();
            streak.Enabled = false;
            streak.Layer = CombatLayers.Tracers;
            streak.Color = TracerColour;
            streak.SetEnds(Vector3.Zero, Vector3.UnitZ);
            _flights[i] = streak;
        }

        _muzzle = new MuzzleEffects(World, pool);
        _impacts = new ImpactEffects(World, pool);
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
            var tracer = _tracers[i];
            if (tracer.Enabled)
            {
                _tracerAge[i] += deltaTime;
                tracer.Enabled = _tracerAge[i] < TracerSeconds;
                tracer.Color = TracerColour.WithAlpha(TracerColour.A / 255f * (1f - (_tracerAge[i] / TracerSeconds)));
            }
        }

        FollowBullets();
        _muzzle?.Update(deltaTime);
        _impacts?.Update(deltaTime);
    }

    /// <summary>Where the world camera shows a point of the view model; the point itself without the two cameras.</summary>
    internal Vector3 SeenInWorld(Vector3 point)
    {
        if (Weapons?.ViewCamera is not { } world || ViewModelCamera is not { } models)
        {
            return point;
        }

        var eye = world.Transform;
        return ViewModelSight.InWorld(point, eye.Position, eye.Rotation, models.FieldOfView, world.FieldOfView);
    }

    /// <summary>
    /// A streak behind each bullet in flight, from where it was a moment ago to where it is, drawn from where
    /// the muzzle shows and closing on the bullet's true path over <see cref="ConvergeSeconds"/>, so that it
    /// leaves the weapon and flies to the mark.
    /// </summary>
    private void FollowBullets()
    {
        var bullets = World.Instances.Get<Projectiles>();
        var count = bullets is null ? 0 : Math.Min(bullets.Count, FlightTracerCount);
        for (var i = 0; i < FlightTracerCount; i++)
        {
            var streak = _flights[i];
            if (i >= count)
            {
                streak.Enabled = false;
                continue;
            }

            var bullet = bullets![i];
            var head = bullet.Position;
            var tail = bullet.Position - (bullet.Velocity * MathF.Min(bullet.Age, FlightStreakSeconds));
            if (LaunchOf(bullet.Id) is var launch && launch >= 0)
            {
                var origin = _launchOrigins[launch];
                var muzzle = _launchMuzzles[launch];
                head = Seen(origin, muzzle, head, bullet.Age);
                tail = bullet.Age <= FlightStreakSeconds ? muzzle : Seen(origin, muzzle, tail, bullet.Age - FlightStreakSeconds);
            }

            Streak(streak, tail, head);
        }
    }

    /// <summary>
    /// Where a point of a bullet's path is drawn <paramref name="age"/> seconds into its flight: moved off its
    /// true place by the muzzle's offset from where the bullet left, the less the older it is, so that the
    /// streak leaves the weapon and closes on the line of sight (where the bullet truly flies).
    /// </summary>
    private static Vector3 Seen(Vector3 origin, Vector3 muzzle, Vector3 point, float age) =>
        point + ((muzzle - origin) * Math.Clamp(1f - (age / ConvergeSeconds), 0f, 1f));

    private int LaunchOf(int id)
    {
        for (var i = 0; i < FlightTracerCount; i++)
        {
            if (_launchIds[i] == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Remembers, for the bullet this shot launched (the newest in flight), where it left and where the muzzle showed.</summary>
    private void RememberLaunch(Vector3 muzzleSeen)
    {
        if (World.Instances.Get<Projectiles>() is not { Count: > 0 } bullets)
        {
            return;
        }

        var newest = bullets[0];
        for (var i = 1; i < bullets.Count; i++)
        {
            if (bullets[i].Id > newest.Id)
            {
                newest = bullets[i];
            }
        }

        _launchIds[_nextLaunch] = newest.Id;
        _launchOrigins[_nextLaunch] = newest.Position - (newest.Velocity * newest.Age);
        _launchMuzzles[_nextLaunch] = muzzleSeen;
        _nextLaunch = (_nextLaunch + 1) % FlightTracerCount;
    }

    private void Streak(LineRenderer line, Vector3 from, Vector3 to)
    {
        var eye = Weapons?.ViewCamera?.Transform.Position ?? from;
        line.SetEnds(from, to);
        line.StartWidth = TracerAngularWidth * MathF.Max(Vector3.Distance(eye, from), 0.3f);
        line.EndWidth = TracerAngularWidth * MathF.Max(Vector3.Distance(eye, to), 0.3f);
        line.Enabled = true;
    }

    private Vector3 MuzzleOf(Weapon weapon, Vector3 fallback) =>
        weapon.Object.FindChild(ViewModels.ModelName + "/" + ViewModels.MuzzleFlashName) is { } flash ? SeenInWorld(flash.Transform.Position) : fallback;

    private void OnFired(Weapon weapon)
    {
        if (_muzzle is not { } muzzle || Weapons is not { } weapons)
        {
            return;
        }

        _firedFrame = World.Clock.FrameCount;
        var muzzleSeen = weapons.IsZoomed ? weapon.Transform.Position : MuzzleOf(weapon, weapon.Transform.Position);
        RememberLaunch(muzzleSeen);
        var facing = weapons.ViewCamera?.Transform.Rotation ?? weapon.Transform.Rotation;
        var port = weapon.Object.FindChild(ViewModels.ModelName) is { } model
            ? SeenInWorld(Vector3.Transform(EjectionPort * ViewModels.HoldScale, model.Transform.Rotation) + model.Transform.Position)
            : weapon.Transform.Position;
        muzzle.Fire(weapon, muzzleSeen, port, facing, weapons.IsZoomed);
    }

    /// <summary>
    /// The end of a shot: a shot of this frame (an instant hit, a pellet, a bullet that landed at once) is a
    /// line from the muzzle; a bullet that flew ends with its last streak, the rest having followed it in flight.
    /// </summary>
    private void OnTraced(Vector3 from, Vector3 to)
    {
        var tracer = _tracers[_nextTracer];
        _tracerAge[_nextTracer] = 0f;
        _nextTracer = (_nextTracer + 1) % TracerCount;

        var start = from;
        if (World.Clock.FrameCount == _firedFrame)
        {
            start = Weapons?.CurrentWeapon is { } weapon && !Weapons.IsZoomed ? MuzzleOf(weapon, from) : from;
        }
        else if (Vector3.Distance(from, to) is var length && length > 0f)
        {
            start = to - ((to - from) / length * MathF.Min(length, LandingStreakLength));
        }

        Streak(tracer, start, to);
        tracer.Color = TracerColour;
    }

    private void OnImpacted(ShotImpact impact) => _impacts?.Strike(impact);
}
