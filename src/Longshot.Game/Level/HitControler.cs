using Longshot.Engine;

namespace Longshot.Game.Level;

/// <summary>Sits on the head-shot pop-up; the scene calls <see cref="DeactiveObj"/> to hide it.</summary>
public sealed class HitControler : Script
{
    public HitAnalyser? hitAna;

    public void DeactiveObj() => hitAna?.DeactiveObj();
}
