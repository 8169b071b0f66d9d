/*
 * Builds the head-shot card under a given parent and wires the parts that drive it. A stretched
 * owner object carries the HitAnalyser, while its child card carries the two labels and a
 * HitControler. The links run both ways, the analyser holding the card and labels and the
 * controller holding the analyser, so the analyser is made before the controller.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Level;

/// <summary>Builds the "Head Shot" pop-up: the object "HitAnalyser" holding a hidden card with a title and a score, and its <see cref="HitControler"/>.</summary>
public static class HeadShotPopup
{
    public static HitAnalyser Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var owner = RectTransform.Create(parent, HitAnalyser.ObjectName).Stretch();
        var popup = UiParts.Box(owner.Object, "Head Shot Popup", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(260f, 96f), LevelArt.Ink);
        popup.RaycastTarget = false;
        popup.RectTransform!.Pivot = new Vector2(0.5f);
        var title = UiParts.Text(popup.Object, "Hit Point", "", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(260f, 42f), 30f, LevelArt.Accent);
        // The title starts at 8 and is 42 high, so it ends at 50; the score begins at 54 and ends
        // at 88 of the card's 96.
        var score = UiParts.Text(popup.Object, "Score", "", new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(260f, 34f), 24f, LevelArt.Text);
        var analyser = owner.Object.AddComponent<HitAnalyser>();
        analyser.Obj = popup.Object;
        analyser.hitPointName = title;
        analyser.scoreValue = score;
        popup.Object.AddComponent<HitControler>().hitAna = analyser;
        return analyser;
    }
}
