using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Level;

/// <summary>
/// The story HUD's kill feed, at the left edge under the alert, clear of the objective line, the timer, the
/// pause button, the wind flag, the scope's readouts and the head-shot pop-up. Each of the player's kills
/// shows its line for <see cref="ShowSeconds"/> of game time, newest on top, the last <see cref="Length"/>
/// at most, and fades out over its last <see cref="FadeSeconds"/>; a head shot's line is in the accent colour.
/// </summary>
public sealed class LevelKillFeed : Script
{
    public const int Length = 3;
    public const float ShowSeconds = 4f;
    public const float FadeSeconds = 1f;

    /// <summary>The top of the first line on the 1280 by 720 layout: below the alert marker.</summary>
    public const float Top = 222f;

    private const float LineHeight = 30f;
    private const float LineGap = 4f;
    private const float Width = 220f;

    private readonly float[] _ages = new float[Length];
    private readonly Color[] _colors = new Color[Length];

    /// <summary>The lines' backings, newest first; a line not showing is inactive.</summary>
    public Image[] Rows { get; private set; } = [];

    /// <summary>The lines' texts, newest first.</summary>
    public Label[] Texts { get; private set; } = [];

    public static LevelKillFeed Build(SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var holder = RectTransform.Create(hud, "Kill Feed").Stretch();
        var feed = holder.Object.AddComponent<LevelKillFeed>();
        feed.Rows = new Image[Length];
        feed.Texts = new Label[Length];
        for (var i = 0; i < Length; i++)
        {
            var row = UiParts.Box(holder.Object, $"Kill {i + 1}", Vector2.Zero, new Vector2(16f, Top + (i * (LineHeight + LineGap))), new Vector2(Width, LineHeight), LevelArt.Ink);
            row.RaycastTarget = false;
            feed.Texts[i] = UiParts.Text(row.Object, "Kill Line", "", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(Width - 20f, 26f), 18f, LevelArt.Text, Alignment.Left);
            feed.Rows[i] = row;
            row.Object.SetActive(false);
        }

        return feed;
    }

    /// <summary>How opaque a line is <paramref name="age"/> seconds after its kill: whole, then fading to nothing at <see cref="ShowSeconds"/>.</summary>
    public static float Opacity(float age) => Math.Clamp((ShowSeconds - age) / FadeSeconds, 0f, 1f);

    /// <summary>Puts <paramref name="line"/> on top and moves the others down; the oldest of a full feed goes.</summary>
    public void Show(string line, bool headShot)
    {
        if (Texts.Length < Length || Rows.Length < Length)
        {
            return;
        }

        for (var i = Length - 1; i > 0; i--)
        {
            Texts[i].Text = Texts[i - 1].Text;
            _ages[i] = _ages[i - 1];
            _colors[i] = _colors[i - 1];
            Rows[i].Object.SetActive(Rows[i - 1].Object.ActiveSelf);
        }

        Texts[0].Text = line;
        _ages[0] = 0f;
        _colors[0] = headShot ? LevelArt.Accent : LevelArt.Text;
        Rows[0].Object.SetActive(true);
        for (var i = 0; i < Length; i++)
        {
            Tint(i);
        }
    }

    protected override void OnUpdate()
    {
        var elapsed = World.Clock.DeltaTime;
        for (var i = 0; i < Rows.Length && i < Length; i++)
        {
            if (!Rows[i].Object.ActiveSelf)
            {
                continue;
            }

            _ages[i] += elapsed;
            if (_ages[i] >= ShowSeconds)
            {
                Rows[i].Object.SetActive(false);
                continue;
            }

            Tint(i);
        }
    }

    private void Tint(int line)
    {
        var opacity = Opacity(_ages[line]);
        Rows[line].Color = LevelArt.Ink with { A = (byte)(LevelArt.Ink.A * opacity) };
        Texts[line].Color = _colors[line] with { A = (byte)(_colors[line].A * opacity) };
    }
}
