using Longshot.Game.Services.Replays;

namespace Longshot.Tests.Replays;

/// <summary>
/// A short soldiers' drill played in this process through the console and recorded: the drill picked on its menu,
/// the scope up and the breath held, the view turned onto the nearest soldier's head and one shot fired, then the
/// game quit mid-drill (so it ends "Left"). About five seconds of play.
/// </summary>
internal static class RecordedDrill
{
    public static readonly string[] Requests =
    [
        """{"op":"click","path":"Range Screens/Drill Menu/Card/Soldiers"}""",
        """{"op":"step","frames":30}""",
        """{"op":"mouse","button":"Right","action":"press"}""",
        """{"op":"key","key":"LeftShift","action":"down"}""",
        """{"op":"step","frames":40}""",
        """{"op":"call","path":"Player/FPS Camera","component":"MouseLook","method":"AimAt","args":["Soldier 45/Body/NeckHead"]}""",
        """{"op":"mouse","button":"Left","action":"press"}""",
        """{"op":"step","frames":200}""",
        """{"op":"get","component":"RangeController","member":"Kills"}""",
        """{"op":"quit"}""",
    ];

    /// <summary>
    /// The same drill with the bullet camera on every long kill and the shot on the chest of the soldier at 200 m,
    /// whom one hit kills; then asked whether the camera follows it about half a second later and, once it is done,
    /// how many soldiers are down.
    /// </summary>
    public static readonly string[] FollowedKill =
    [
        """{"op":"prefsSet","key":"BulletCamera","int":2}""",
        .. Requests[..5],
        """{"op":"set","path":"Soldier 200","component":"EnemyHealth","member":"HitPoints","value":1}""",
        """{"op":"call","path":"Player/FPS Camera","component":"MouseLook","method":"AimAt","args":["Soldier 200/Body/Chest"]}""",
        """{"op":"mouse","button":"Left","action":"press"}""",
        """{"op":"step","frames":30}""",
        """{"op":"get","component":"BulletCamera","member":"IsFollowing"}""",
        """{"op":"step","frames":400}""",
        .. Requests[^2..],
    ];

    public static HostRun Play(params string[] arguments) => Record(Requests, arguments);

    /// <summary>Plays <paramref name="requests"/> on the range through the console, recorded.</summary>
    public static HostRun Record(string[] requests, params string[] arguments) =>
        HostRun.Start(["--automation", "--headless", "--scene", "Range", "--seed", "5", .. arguments], requests);

    /// <summary>The run's one replay file.</summary>
    public static string Replay(HostRun run) => Assert.Single(ReplayFolder.Files(run.DataFolder));
}
