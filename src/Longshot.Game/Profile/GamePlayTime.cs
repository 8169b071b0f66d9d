using Longshot.Game.Services;

namespace Longshot.Game.Profile;

/// <summary>
/// Counts play time in steps of 60 seconds of scaled time: one step at once when it starts, then one
/// every minute, standing still while the time scale is 0.
/// </summary>
public sealed class GamePlayTime : SingleService<GamePlayTime>
{
    public const int StepSeconds = 60;

    protected override void OnStart() => Schedule(UpdateGamePlayTime, 0f, StepSeconds);

    public void UpdateGamePlayTime() => World.Prefs.AddInt(StaticKey.GamePlayTime, StepSeconds);
}
