using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Services;

namespace Longshot.Game.Scenes;

/// <summary>
/// Stands in for the menu until its panels are built: applies the stored volumes, restarts the menu
/// music after a level, shows the banner and writes the wallet figures from the store.
/// </summary>
public sealed class ProvisionalMenu : Script
{
    public Label? cashText;
    public Label? medalText;
    public Label? starText;

    protected override void OnStart()
    {
        var audio = AudioClipFiles.instance;
        audio.SettingGlobalSoundAndMusicVolume();
        if (audio.commingFromGame)
        {
            audio.PlayBackgroundMusic();
        }

        AdsManager.instance.dontShowBannerInGamePlay = false;
        AdsManager.instance.ShowBanner();
        Refresh();
    }

    /// <summary>Rewrites the figures from the store.</summary>
    public void Refresh()
    {
        var prefs = World.Prefs;
        SetText(cashText, "Cash", prefs.GetInt(StaticKey.Cash, 0));
        SetText(medalText, "Medals", prefs.GetInt(StaticKey.Medal, 0));
        SetText(starText, "Stars", prefs.GetInt(StaticKey.Star, 0));
    }

    private static void SetText(Label? label, string caption, int value)
    {
        if (label is not null)
        {
            label.Text = string.Create(CultureInfo.InvariantCulture, $"{caption} {value}");
        }
    }
}
