using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// The in-play HUD labels, the health bar and the worn armour. Every figure is compared with what is shown and a label is
/// written only when its figure changed, so a steady frame builds no text.
/// </summary>
internal sealed class LevelHud(HudLabels labels, FpsPlayer? body, WeaponManager? weapons, Image? healthBar, SceneObject? healthButton, ArmorReadout? armor)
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
    private string _title = "";

    public void Refresh(int enemiesLeft)
    {
        if (_shownEnemies != enemiesLeft)
        {
            _shownEnemies = enemiesLeft;
            labels.Enemies?.Text = HudTexts.Count(_shownEnemies);
            var line = ObjectiveLine(_shownEnemies);
            labels.Objective2?.Text = line;
            labels.Objective1?.Text = line;
            labels.Objective?.Text = line;
        }

        if (weapons is not null)
        {
            ShowWeapons(weapons);
        }

        ShowHealth();
        if (body is not null)
        {
            armor?.Show(body);
        }
    }

    /// <summary>Makes the objective line for every count from the start down to 0, the timer's texts and the kill lines, so that play builds no text.</summary>
    public void Prepare(string levelTitle, int enemies, float levelTime)
    {
        _texts.PrepareTimer(levelTime);
        KillLineTexts.Prepare();
        _title = levelTitle;
        _objectiveLines = new string[Math.Max(enemies, 0) + 1];
        for (var left = 0; left < _objectiveLines.Length; left++)
        {
            _objectiveLines[left] = KillTally.ObjectiveLine(levelTitle, left);
        }
    }

    /// <summary>The timer label: the time left as minutes and seconds, "00:00" once it is up.</summary>
    public void UpdateLevelTimer(float totalSeconds, float levelTime)
    {
        if (labels.Timer is not { } label)
        {
            return;
        }

        var timeUp = !(levelTime > 0f);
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
        left >= 0 && left < _objectiveLines.Length ? _objectiveLines[left] : KillTally.ObjectiveLine(_title, left);

    private void ShowWeapons(WeaponManager weapons)
    {
        var grenades = weapons.WeaponAt(StandardWeapons.GrenadeSlot)?.CarriedAmmo ?? 0;
        if (grenades != _shownGrenades)
        {
            _shownGrenades = grenades;
            labels.Grenades?.Text = HudTexts.Count(grenades);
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
            labels.Ammo?.Text = _texts.Ammo(weapons.CurrentWeaponIndex, _shownCarried, _shownLoaded, weapon.Data.MagazineSize);
        }
    }

    private void ShowHealth()
    {
        if (body is null || healthBar is not { } bar)
        {
            return;
        }

        bar.FillAmount = body.MaximumHitPoints > 0f ? body.HitPoints / body.MaximumHitPoints : 0f;
        _healthNumber.Show(body, labels.Health);
        var showButton = HealthButton.IsShown(bar.FillAmount);
        if (healthButton is { } button && button.ActiveSelf != showButton)
        {
            button.SetActive(showButton);
        }
    }
}

/// <summary>The HUD's labels, as the scene built them.</summary>
internal sealed record HudLabels(Label? Objective, Label? Objective1, Label? Objective2, Label? Enemies, Label? Grenades, Label? Ammo, Label? Health, Label? Timer);
