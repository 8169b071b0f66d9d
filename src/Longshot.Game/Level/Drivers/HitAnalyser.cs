using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Level;

/// <summary>The "Head Shot" pop-up on the scene object "HitAnalyser": a title, a score, shown on a head-shot kill.</summary>
public sealed class HitAnalyser : Script
{
    public const string ObjectName = "HitAnalyser";
    public const string HeadShotTitle = "Head Shot";
    public const int HeadShotScore = 100;

    /// <summary>The pop-up itself.</summary>
    public SceneObject? Obj;

    /// <summary>The pop-up's title.</summary>
    public Label? hitPointName;

    /// <summary>The pop-up's score.</summary>
    public Label? scoreValue;

    public void OnSetHit(string HitPoint, int score)
    {
        hitPointName?.Text = HitPoint;
        scoreValue?.Text = score.ToString(CultureInfo.InvariantCulture);
        Obj?.SetActive(true);
    }

    /// <summary>The pop-up of a head-shot kill: "Head Shot", 100.</summary>
    public void ShowHeadShot() => OnSetHit(HeadShotTitle, HeadShotScore);

    public void DeactiveObj() => Obj?.SetActive(false);

    /// <summary>Whenever this object is enabled the pop-up starts hidden.</summary>
    protected override void OnEnable() => DeactiveObj();
}
