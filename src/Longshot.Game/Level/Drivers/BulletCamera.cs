using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Packages.Combat;
using Longshot.Packages.Fps;
using Longshot.Packages.Sound;

namespace Longshot.Game.Level;

/// <summary>
/// The bullet camera rig on "BulletCam": it follows one bullet from behind and a little above, in slow motion,
/// with the bullet, the path it flew and the line it was aimed along drawn beside each other, so that drop and
/// drift read at a glance; where the bullet strikes it cuts to a view of that spot for <see cref="CutSeconds"/>,
/// then hands the view back. It follows the real bullet, so a target that moved on the way shows where the shot
/// truly went. Any key or button ends it early.
/// </summary>
/// <remarks>
/// The time scale it slows to comes from the forecast flight time and is put back to exactly what it was
/// however the camera ends (the bullet landing, a skip, <see cref="Stop"/> before a pause, the rig leaving with
/// its scene). Everything it does follows game state and input, so a replay shows it again frame for frame.
/// Published in <c>World.Instances</c>; <see cref="Suppressed"/> keeps it from taking the view, and only that.
/// </remarks>
public sealed class BulletCamera : Script
{
    public const string RigName = "BulletCam";

    /// <summary>Unscaled seconds the view rests on the spot the bullet struck.</summary>
    public const float CutSeconds = 1.2f;

    /// <summary>About how many unscaled seconds a followed flight takes: the slow motion is chosen for it.</summary>
    public const float FollowSeconds = 3f;

    public const float SlowestTimeScale = 0.04f;
    public const float FastestTimeScale = 0.25f;

    /// <summary>The rig sits this far behind the bullet, above it and to its right, in metres.</summary>
    public static readonly Vector3 Offset = new(0.55f, 0.4f, 2.4f);

    /// <summary>The far plane reaches this far past the shot's distance, so the ground beyond the target is drawn.</summary>
    public const float DrawMargin = 200f;

    /// <summary>Points the path is drawn through, evenly along it, so that its width (set per end) grows evenly with distance.</summary>
    public const int PathPoints = 48;

    /// <summary>Positions kept along the path flown, one every stretch of its forecast length; following allocates nothing.</summary>
    private const int Samples = 64;

    /// <summary>The lines' width as an angle (radians) seen from the rig: readable near and far alike.</summary>
    private const float LineAngularWidth = 0.004f;

    private readonly Vector3[] _path = new Vector3[PathPoints];
    private readonly Vector3[] _samples = new Vector3[Samples];
    private int _sampleCount;
    private Projectiles? _projectiles;
    private BulletLaunch _launch;
    private Vector3 _aim;
    private Vector3 _heading;
    private float _restoreScale = 1f;
    private float _cutLeft;
    private long _startFrame;
    private int _whistle = -1;
    private float _pathStep;
    private float _reach;
    private long _skippedFrame = -1;
    private readonly PressesToRelease _presses = new();
    private bool _suppressed;

    /// <summary>The rig's own camera, on only while it follows.</summary>
    public Camera? View;

    /// <summary>The bullet as the rig shows it: larger than life, so that it reads behind the trail.</summary>
    public MeshRenderer? Bullet;

    /// <summary>The path flown so far, from the muzzle.</summary>
    public LineRenderer? Path;

    /// <summary>The line the shot was aimed along, behind the bullet and ahead of it: the path falls and drifts away from it.</summary>
    public LineRenderer? Sight;

    public LineRenderer? SightAhead;

    /// <summary>The distance, drop and drift so far, on the rig's own canvas.</summary>
    public Label? Readout;

    public SceneObject? Overlay;

    /// <summary>The far plane the rig draws to when it is not following a shot.</summary>
    public float BaseFarPlane = 1000f;

    private enum Phase
    {
        Idle,
        Flight,
        Cut,
    }

    private Phase _phase;

    /// <summary>True from the shot to the end of the cut: the rig holds the view.</summary>
    public bool IsFollowing => _phase != Phase.Idle;

    /// <summary>True while it shows where the bullet struck.</summary>
    public bool IsCutToTarget => _phase == Phase.Cut;

    /// <summary>
    /// Set by whoever must keep the view (a replay's fast forward): the rig does not take it, or hands it back at
    /// once while it follows. Only the view: the slow motion, its timing and the held controls go on as in play,
    /// so that a replay stays exact whether it shows the bullet or not.
    /// </summary>
    public bool Suppressed
    {
        get => _suppressed;
        set
        {
            if (_suppressed != value)
            {
                _suppressed = value;
                if (IsFollowing)
                {
                    ApplyView();
                }
            }
        }
    }

    /// <summary>True while the rig's own camera shows the flight: following, and not suppressed.</summary>
    public bool HoldsView => IsFollowing && !_suppressed;

    /// <summary>True in the frame a key or button skipped the follow: that press was the skip's, and nothing else's.</summary>
    public bool SkippedThisFrame => _skippedFrame == World.Clock.FrameCount;

    /// <summary>True once the press that fired the followed shot, and any that skipped it, are let go; those let go are forgotten.</summary>
    public bool PressesLetGo() => _presses.AllLetGo(World.Input);

    /// <summary>Raised when a follow starts, after the view was settled.</summary>
    public event Action? Started;

    /// <summary>Raised when a follow ends, however it ended, after the view was handed back.</summary>
    public event Action? Ended;

    /// <summary>Raised whenever <see cref="HoldsView"/> changes: the player's view goes or comes back.</summary>
    public event Action? ViewChanged;

    /// <summary>The slow motion for a flight of <paramref name="flightTime"/> seconds: it lasts about <see cref="FollowSeconds"/>.</summary>
    public static float SlowMotionFor(float flightTime) =>
        Math.Clamp(flightTime / FollowSeconds, SlowestTimeScale, FastestTimeScale);

    /// <summary>
    /// Takes the view and follows the bullet of <paramref name="launch"/>, aimed along <paramref name="aim"/>;
    /// false (and nothing changes) while already following, or when that bullet is not in flight.
    /// </summary>
    public bool Follow(in BulletLaunch launch, in ShotForecast forecast, Vector3 aim)
    {
        if (IsFollowing || !Bullets.TryFind(launch.Id, out var bullet))
        {
            return false;
        }

        _launch = launch;
        _aim = aim.LengthSquared() > 0f ? Vector3.Normalize(aim) : Vector3.Normalize(launch.Velocity);
        _heading = Vector3.Normalize(launch.Velocity);
        _startFrame = World.Clock.FrameCount;
        _presses.Add(World.Input);
        _restoreScale = World.Clock.TimeScale;
        World.Clock.TimeScale = SlowMotionFor(forecast.FlightTime);
        _phase = Phase.Flight;
        _reach = MathF.Max(forecast.Distance, 1f);
        _pathStep = _reach / (Samples - 2);
        _sampleCount = 0;
        AddSample(launch.Origin);
        View?.FarPlane = MathF.Max(BaseFarPlane, forecast.Distance + DrawMargin);
        PoseBehind(bullet);
        ApplyView();
        _whistle = World.Instances.Get<SoundManager>()?.PlaySound(CombatSounds.Flight, 0.7f, loop: true) ?? -1;
        Started?.Invoke();
        return true;
    }

    /// <summary>Hands the view back now, the time scale as it was before the shot; does nothing when not following.</summary>
    public void Stop()
    {
        if (Release())
        {
            ApplyView();
            Ended?.Invoke();
        }
    }

    protected override void OnCreate()
    {
        World.Instances.Publish(this);
        var bullets = Bullets;
        Subscribe(() => bullets.Landed += OnLanded, () => bullets.Landed -= OnLanded);
        Path?.Points = _path;
        ShowParts(false);
    }

    protected override void OnUpdate()
    {
        if (!IsFollowing)
        {
            return;
        }

        // The press that fired the shot is this frame's too: only a later one skips.
        if (World.Clock.FrameCount > _startFrame && World.Input.AnyButtonDown)
        {
            _skippedFrame = World.Clock.FrameCount;
            _presses.Add(World.Input);
            Stop();
            return;
        }

        if (_phase == Phase.Cut)
        {
            _cutLeft -= World.Clock.UnscaledDeltaTime;
            if (_cutLeft <= 0f)
            {
                Stop();
            }

            return;
        }

        if (!Bullets.TryFind(_launch.Id, out var bullet))
        {
            // Dropped without landing: the level was decided, or the rig that fired left.
            Stop();
            return;
        }

        PoseBehind(bullet);
    }

    // Leaving with the scene must not leave the world in slow motion; the level that listens is leaving too.
    protected override void OnDestroy() => Release();

    /// <summary>The time scale and the sound as they were; false when it was not following.</summary>
    private bool Release()
    {
        if (!IsFollowing)
        {
            return false;
        }

        _phase = Phase.Idle;
        World.Clock.TimeScale = _restoreScale;
        World.Instances.Get<SoundManager>()?.StopSound(_whistle);
        _whistle = -1;
        return true;
    }

    private Projectiles Bullets => _projectiles ??= World.Instances.GetOrCreate<Projectiles>();

    private void OnLanded(int id, Vector3 point, SceneObject? struck)
    {
        if (_phase != Phase.Flight || id != _launch.Id)
        {
            return;
        }

        AddSample(point);
        if (struck is null)
        {
            Stop();
            return;
        }

        _phase = Phase.Cut;
        _cutLeft = CutSeconds;
        Bullet?.Enabled = false;
        PoseAtStrike(point);
    }

    private void PoseBehind(in LiveBullet bullet)
    {
        if (bullet.Velocity.LengthSquared() > 0f)
        {
            _heading = Vector3.Normalize(bullet.Velocity);
        }

        var (right, up) = Frame(_heading);
        Transform.Position = bullet.Position - (_heading * Offset.Z) + (up * Offset.Y) + (right * Offset.X);
        Transform.LookAt(bullet.Position + (_heading * 40f));
        if (Bullet is { } shown)
        {
            shown.Transform.Position = bullet.Position;
            shown.Transform.LookAt(bullet.Position + _heading);
        }

        if (Vector3.Distance(_samples[_sampleCount - 1], bullet.Position) >= _pathStep)
        {
            AddSample(bullet.Position);
        }

        DrawLines(bullet.Position);
    }

    /// <summary>Side-on to the flight, a few metres off and a little above the spot, looking at it.</summary>
    private void PoseAtStrike(Vector3 point)
    {
        var (right, _) = Frame(_heading);
        Transform.Position = point + (right * 4.5f) - (_heading * 2.5f) + new Vector3(0f, 1.4f, 0f);
        Transform.LookAt(point);
        DrawLines(point);
    }

    /// <summary>The path from the muzzle to <paramref name="head"/>, and the aimed line split where it passes the head, each as wide as it looks from here.</summary>
    private void DrawLines(Vector3 head)
    {
        var eye = Transform.Position;
        ResamplePath(head);
        if (Path is { } path)
        {
            Widen(path, eye, _path[0], head);
        }

        var origin = _launch.Origin;
        var abeam = origin + (_aim * Math.Clamp(Vector3.Dot(head - origin, _aim), 0f, _reach));
        if (Sight is { } sight)
        {
            sight.SetEnds(origin, abeam);
            Widen(sight, eye, origin, abeam);
        }

        if (SightAhead is { } ahead)
        {
            var end = origin + (_aim * _reach);
            ahead.SetEnds(abeam, end);
            Widen(ahead, eye, abeam, end);
        }

        WriteReadout(head);
    }

    /// <summary>The drawn path: <see cref="PathPoints"/> points spread evenly over the kept positions and the head.</summary>
    private void ResamplePath(Vector3 head)
    {
        var kept = _sampleCount - 1;
        var last = _samples[kept];
        // The stretch from the last kept position to the head, in kept stretches.
        var tail = Math.Clamp(Vector3.Distance(last, head) / _pathStep, 1e-3f, 1f);
        var span = kept + tail;
        for (var i = 0; i < PathPoints; i++)
        {
            var at = span * i / (PathPoints - 1);
            var index = (int)at;
            _path[i] = index >= kept
                ? Vector3.Lerp(last, head, (at - kept) / tail)
                : Vector3.Lerp(_samples[index], _samples[index + 1], at - index);
        }
    }

    private void AddSample(Vector3 point)
    {
        if (_sampleCount == Samples)
        {
            _samples[Samples - 1] = point;
            return;
        }

        _samples[_sampleCount++] = point;
    }

    private static (Vector3 Right, Vector3 Up) Frame(Vector3 heading)
    {
        var right = Vector3.Cross(heading, Vector3.UnitY);
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        return (right, Vector3.Cross(right, heading));
    }

    /// <summary>A line's end widths as the same angle seen from <paramref name="eye"/>, so it reads near and far alike.</summary>
    private static void Widen(LineRenderer line, Vector3 eye, Vector3 start, Vector3 end)
    {
        line.StartWidth = LineAngularWidth * MathF.Max(Vector3.Distance(eye, start), 1f);
        line.EndWidth = LineAngularWidth * MathF.Max(Vector3.Distance(eye, end), 1f);
    }

    /// <summary>Down range, drop below the aimed line and drift to its right, of the bullet at <paramref name="at"/>.</summary>
    private static (float Distance, float Drop, float Drift) Against(Vector3 origin, Vector3 aim, Vector3 at)
    {
        var (right, up) = Frame(aim);
        var offset = at - origin;
        var along = Vector3.Dot(offset, aim);
        var off = offset - (aim * along);
        return (along, -Vector3.Dot(off, up), Vector3.Dot(off, right));
    }

    private void WriteReadout(Vector3 at)
    {
        if (Readout is null)
        {
            return;
        }

        var (distance, drop, drift) = Against(_launch.Origin, _aim, at);
        // Zeroed past the bullet, it flies above the aim on its way up: said so, rather than as a negative drop.
        var height = drop >= 0f ? "under" : "over";
        var side = drift >= 0f ? "right" : "left";
        Readout.Text = string.Create(CultureInfo.InvariantCulture, $"{distance:0} m   {MathF.Abs(drop):0.00} m {height} the aim   {MathF.Abs(drift):0.00} m {side}");
    }

    private void ApplyView()
    {
        ShowParts(HoldsView);
        ViewChanged?.Invoke();
    }

    private void ShowParts(bool shown)
    {
        View?.Enabled = shown;
        Bullet?.Enabled = shown && _phase == Phase.Flight;
        Path?.Enabled = shown;
        Sight?.Enabled = shown;
        SightAhead?.Enabled = shown;
        Overlay?.SetActive(shown);
    }
}
