using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// The in-play HUD labels and the health bar. Every figure is compared with what is shown and a label is
/// written only when its figure changed, so a steady frame builds no text.
/// </summary>
internal sealed class LevelHud(GameController level)
{
    private int _shownEnemies = int.MinValue;
    private int _shownGrenades = int.MinValue;
    private int _shownCarried = int.MinValue;
    private int _shownLoaded = int.MinValue;
    private (int Minutes, int Seconds)? _shownTime;
    private string[] _objectiveLines = [];
    private readonly HudTexts _texts = new();
    private readonly HealthReadout _healthNumber = new();
    private bool _shownTimeUp;

    /// <summary>The health bar's fill as of the last refresh (1 before the first).</summary>
    public float HealthFill { get; private set; } = 1f;

    public void Refresh()
    {
        if (_shownEnemies != level.TotalEnemyCount)
        {
            _shownEnemies = level.TotalEnemyCount;
            level.TotalEnemyCountText?.Text = HudTexts.Count(_shownEnemies);
            var line = ObjectiveLine(_shownEnemies);
            level.levelText2?.Text = line;
            level.levelText1?.Text = line;
            level.levelText?.Text = line;
        }

        if (level.WeaponRef is { } weapons)
        {
            ShowWeapons(weapons);
        }

        ShowHealth();
    }

    /// <summary>Makes the objective line for every count from the start down to 0, the timer's texts and the kill lines, so that play builds no text.</summary>
    public void Prepare(int enemies, float levelTime)
    {
        _texts.PrepareTimer(levelTime);
        KillLineTexts.Prepare();
        var title = level.LevelRecord?.levelTitle ?? "";
        _objectiveLines = new string[Math.Max(enemies, 0) + 1];
        for (var left = 0; left < _objectiveLines.Length; left++)
        {
            _objectiveLines[left] = KillTally.ObjectiveLine(title, left);
        }
    }

    /// <summary>The timer label: the time left as minutes and seconds, "00:00" once it is up.</summary>
    public void UpdateLevelTimer(float totalSeconds)
    {
        if (level.levelTimeText is not { } label)
        {
            return;
        }

        var timeUp = !(level.levelTime > 0f);
        var time = LevelClock.Split(totalSeconds);
        if (timeUp == _shownTimeUp && (timeUp || _shownTime == time))
        {
            return;
        }

        _shownTimeUp = timeUp;
        _shownTime = time;
        label.Text = timeUp ? LevelClock.NoTimeLeft : _texts.Timer(time.Minutes, time.Seconds);
    }

    private string ObjectiveLine(int left) =>
        left >= 0 && left < _objectiveLines.Length ? _objectiveLines[left] : KillTally.ObjectiveLine(level.LevelRecord?.levelTitle ?? "", left);

    private void ShowWeapons(WeaponManager weapons)
    {
        var grenades = weapons.WeaponAt(StandardWeapons.GrenadeSlot)?.CarriedAmmo ?? 0;
        if (grenades != _shownGrenades)
        {
            _shownGrenades = grenades;
            level.TotalGrenadeCountText?.Text = HudTexts.Count(grenades);
        }

        // While the grenade is in hand the label keeps the last weapon's figures.
        if (weapons.CurrentWeaponIndex == StandardWeapons.GrenadeSlot || weapons.CurrentWeapon is not { } weapon)
        {
            return;
        }

        if (weapon.CarriedAmmo != _shownCarried || weapon.LoadedRounds != _shownLoaded)
        {
            _shownCarried = weapon.CarriedAmmo;
            _shownLoaded = weapon.LoadedRounds;
            level.TotalGunAmoCountText?.Text = _texts.Ammo(weapons.CurrentWeaponIndex, _shownCarried, _shownLoaded, weapon.Data.MagazineSize);
        }
    }

    private void ShowHealth()
    {
        if (level.Body is not { } body || level.PlayerHealth?.GetComponent<Image>() is not { } bar)
        {
            return;
        }

        bar.FillAmount = body.MaximumHitPoints > 0f ? body.HitPoints / body.MaximumHitPoints : 0f;
        HealthFill = bar.FillAmount;
        _healthNumber.Show(body, level.PlayerHealthText);
        var showButton = HealthButton.IsShown(HealthFill);
        if (level.healthBtn is { } button && button.ActiveSelf != showButton)
        {
            button.SetActive(showButton);
        }
    }
}
