using Longshot.Engine;

namespace Longshot.Game.Level;

/// <summary>
/// Sits on the head-shot pop-up and hides it: <see cref="DeactiveObj"/> on request, and by itself
/// <see cref="ShowSeconds"/> of game time after the pop-up comes up.
/// </summary>
public sealed class HitControler : Script
{
    public const float ShowSeconds = 1.5f;

    public HitAnalyser? hitAna;

    // One delegate for the life of the pop-up, so that showing it allocates nothing.
    private Action? _hide;

    public void DeactiveObj() => hitAna?.DeactiveObj();

    protected override void OnCreate() => _hide = DeactiveObj;

    protected override void OnEnable()
    {
        if (_hide is { } hide)
        {
            CancelSchedule(hide);
            ScheduleOnce(hide, ShowSeconds);
        }
    }
}
