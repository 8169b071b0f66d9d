using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// The action camera rig's flight on "ActionCam": each time the rig is switched on it takes the aim target
/// of the first active weapon and flies to it over five seconds of game time, then hands the view back to
/// the player's cameras once within two units, or when the flight's time is up (a target that moved away, a
/// falling body, never holds the view). With no target, or one destroyed on the way, it switches off at once.
/// </summary>
public sealed class CameraMove : Script
{
    public const float FlightSeconds = 5f;
    public const float ArrivalDistance = 2f;

    /// <summary>The flight target.</summary>
    public Transform? tra;

    private Routine? _flight;
    private bool _started;

    /// <summary>Raised each time the rig hands the view back.</summary>
    public event Action? FlightEnded;

    /// <summary>True while the rig is on: the player's cameras are off and the rig shows the view.</summary>
    public bool IsFlying => Object.ActiveInHierarchy;

    /// <summary>Flies from here to <paramref name="next"/> over one second.</summary>
    public void MoveCameraToNextPosition(Transform next)
    {
        ArgumentNullException.ThrowIfNull(next);
        Fly(next.Position, 1f);
    }

    /// <summary>Moves the rig from <paramref name="pos1"/> to <paramref name="pos2"/> over <paramref name="duration"/> seconds of game time; only the position changes.</summary>
    public IEnumerator<Wait> LerpFromTo(Vector3 pos1, Vector3 pos2, float duration)
    {
        var t = 0f;
        while (t < duration)
        {
            Transform.Position = Vector3.Lerp(pos1, pos2, t / duration);
            yield return Wait.NextFrame;
            t += World.Clock.DeltaTime;
        }

        Transform.Position = pos2;
    }

    /// <summary>The player's cameras come back on and the rig goes off.</summary>
    public void ActionCamOff()
    {
        if (World.Instances.Get<GameController>() is { } level)
        {
            ActionCamera.SetCameras(level.Player, enabled: true);
        }

        Object.SetActive(false);
        FlightEnded?.Invoke();
    }

    protected override void OnEnable()
    {
        tra = World.FindComponent<WeaponManager>()?.CurrentWeapon?.Target;
        if (_started)
        {
            Begin();
        }
    }

    protected override void OnStart()
    {
        _started = true;
        Begin();
    }

    protected override void OnUpdate()
    {
        if (tra is null || tra.Object.IsDestroyed || !tra.Object.ActiveInHierarchy)
        {
            ActionCamOff();
            return;
        }

        var distance = Vector3.Distance(Transform.Position, tra.Position);
        if (World.Log.IsVerbose)
        {
            World.Log.Verbose(string.Create(CultureInfo.InvariantCulture, $"Distance to other: {distance}"));
        }

        if (distance < ArrivalDistance)
        {
            ActionCamOff();
        }
    }

    private void Begin()
    {
        if (tra is null || tra.Object.IsDestroyed)
        {
            World.Log.Info("Null");
            ActionCamOff();
            return;
        }

        Fly(tra.Position, FlightSeconds);
    }

    private void Fly(Vector3 to, float duration)
    {
        if (_flight is { } running)
        {
            StopRoutine(running);
        }

        _flight = StartRoutine(Flight(to, duration));
    }

    private IEnumerator<Wait> Flight(Vector3 to, float duration)
    {
        var move = LerpFromTo(Transform.Position, to, duration);
        while (move.MoveNext())
        {
            yield return move.Current;
        }

        ActionCamOff();
    }
}
