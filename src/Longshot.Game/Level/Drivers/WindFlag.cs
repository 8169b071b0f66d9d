using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.Fps;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Level;

/// <summary>
/// The wind flag of the level HUD, shown in expert ballistics only: a flag that streams to the side the wind
/// pushes across the view, longer the stronger that push, and the speed with the clock position the wind comes
/// from (12 ahead, 3 the right). Its texts are made when the wind changes, so a frame writes none.
/// </summary>
public sealed class WindFlag : Script
{
    /// <summary>A crosswind of this many m/s streams the flag out fully.</summary>
    public const float FullCrosswind = 10f;

    private const float FlagReach = 46f;
    private const float PoleX = 20f;

    private readonly string[] _texts = new string[12];
    private float _preparedSpeed = float.NaN;
    private int _shownClock = -1;
    private int _shownReach = int.MinValue;

    /// <summary>The player's weapons, whose ballistics and aim the flag reads.</summary>
    public WeaponManager? Weapons { get; set; }

    public SceneObject? Panel { get; set; }

    public RectTransform? Flag { get; set; }

    public Label? Reading { get; set; }

    /// <summary>Builds the flag's panel under <paramref name="hud"/>, below the pause button.</summary>
    public static WindFlag Build(SceneObject hud, WeaponManager weapons)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var holder = RectTransform.Create(hud, "Wind").Stretch();
        var panel = UiParts.Box(holder.Object, "Wind Panel", new Vector2(1f, 0f), new Vector2(-16f, 80f), new Vector2(240f, 44f), LevelArt.Ink);
        panel.RaycastTarget = false;
        UiParts.Box(panel.Object, "Pole", new Vector2(0f, 0.5f), new Vector2(PoleX, 0f), new Vector2(3f, 34f), LevelArt.Text).RaycastTarget = false;
        var flag = UiParts.Box(panel.Object, "Flag", new Vector2(0f, 0.5f), new Vector2(PoleX + 1.5f, -8f), new Vector2(FlagReach, 12f), LevelArt.Accent);
        flag.RaycastTarget = false;
        var reading = UiParts.Text(panel.Object, "Wind Reading", "", new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(162f, 36f), 16f, LevelArt.Text, Alignment.Left);
        var script = holder.Object.AddComponent<WindFlag>();
        script.Weapons = weapons;
        script.Panel = panel.Object;
        script.Flag = flag.RectTransform;
        script.Reading = reading;
        return script;
    }

    /// <summary>Where the wind comes from as a clock position seen from <paramref name="forward"/>: 0 stands for 12 o'clock (ahead), 3 for the right.</summary>
    public static int ClockFrom(float fromDegrees, Vector3 forward)
    {
        var heading = MathF.Atan2(forward.X, -forward.Z) * (180f / MathF.PI);
        var relative = (((fromDegrees - heading) % 360f) + 360f) % 360f;
        return (int)MathF.Round(relative / 30f) % 12;
    }

    protected override void OnUpdate()
    {
        var shown = Weapons is { Ballistics: BallisticsMode.Expert, Aim: not null };
        if (Panel is { } panel && panel.ActiveSelf != shown)
        {
            panel.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        var wind = World.Instances.GetOrCreate<Wind>();
        var aim = Weapons!.Aim!;
        if (wind.Speed != _preparedSpeed)
        {
            Prepare(wind.Speed);
        }

        var clock = wind.IsCalm ? 0 : ClockFrom(wind.FromDegrees, aim.Forward);
        if (clock != _shownClock)
        {
            _shownClock = clock;
            Reading?.Text = _texts[clock];
        }

        // Signed pixels: the flag streams to the right for a push to the right.
        var push = Vector3.Dot(wind.Velocity, aim.Right);
        var reach = (int)MathF.Round(Math.Clamp(push / FullCrosswind, -1f, 1f) * FlagReach);
        if (reach != _shownReach && Flag is { } flag)
        {
            _shownReach = reach;
            flag.Pivot = new Vector2(reach >= 0 ? 0f : 1f, 0.5f);
            flag.SizeDelta = new Vector2(MathF.Max(MathF.Abs(reach), 4f), 12f);
        }
    }

    private void Prepare(float speed)
    {
        _preparedSpeed = speed;
        _shownClock = -1;
        for (var clock = 0; clock < _texts.Length; clock++)
        {
            _texts[clock] = speed == 0f
                ? "Calm"
                : string.Create(CultureInfo.InvariantCulture, $"{speed:0.0} m/s  {(clock == 0 ? 12 : clock)} o'clock");
        }
    }
}
