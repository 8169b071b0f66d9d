using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;
using Longshot.Game.Services;
using Longshot.Packages.Fps;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Level;

/// <summary>
/// The worn armour on the HUD, above the rounds at the bottom right: its icon, a bar of the strength it has
/// left and that strength as a number. It shows only while a piece is worn and not yet spent, and writes
/// only what changed, so that a fight builds no text.
/// </summary>
internal sealed class ArmorReadout
{
    private readonly SceneObject _panel;
    private readonly Image _bar;
    private readonly Label _number;
    private int _shown = int.MinValue;

    private ArmorReadout(SceneObject panel, Image bar, Label number) => (_panel, _bar, _number) = (panel, bar, number);

    /// <summary>The strength left as shown; the same rounding as the health's number.</summary>
    public string Text => _number.Text;

    public bool IsShown => _panel.ActiveSelf;

    /// <summary>How full the bar is: the strength left as a share of the piece's.</summary>
    public float Fill => _bar.FillAmount;

    public static ArmorReadout Build(SceneObject hud, World world)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(world);
        var panel = UiParts.Box(hud, "Armor", new Vector2(1f, 1f), new Vector2(-16f, -68f), new Vector2(300f, 40f), LevelArt.Ink);
        panel.RaycastTarget = false;
        UiParts.Box(panel.Object, "Armor Icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(30f, 30f), Color.White, Icons.Get(world.Ui.Sprites, Icon.Armor, 64)).RaycastTarget = false;
        var bar = UiParts.Box(panel.Object, "Armor Bar", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(190f, 16f), new Color(30, 40, 56, 220));
        bar.RaycastTarget = false;
        var fill = UiParts.Fill(bar.Object, "Strength", LevelArt.ButtonBlue);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var number = UiParts.Text(panel.Object, "Armor Number", "", new Vector2(0f, 0.5f), new Vector2(246f, 0f), new Vector2(48f, 34f), 22f, LevelArt.Text, Alignment.Left);
        panel.Object.SetActive(false);
        return new ArmorReadout(panel.Object, fill, number);
    }

    public void Show(FpsPlayer body)
    {
        var figure = HealthReadout.Figure(body.ArmorLeft);
        if (figure == _shown)
        {
            return;
        }

        _shown = figure;
        _panel.SetActive(figure > 0);
        _bar.FillAmount = body.ArmorStrength > 0f ? body.ArmorLeft / body.ArmorStrength : 0f;
        _number.Text = HudTexts.Count(figure);
    }
}
