using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;

namespace Longshot.Game.Menu;

/// <summary>
/// A label showing one balance of the store. While its panel is shown it listens to the wallet and
/// redraws when that balance changes; hidden, it does nothing.
/// </summary>
public sealed class WalletLabel : Script
{
    /// <summary>The preference key of the balance.</summary>
    public string key = StaticKey.Cash;

    /// <summary>Written after the number ("/105 " for the stars).</summary>
    public string suffix = "";

    public Label? label;

    private Action<string>? _listener;
    private GameEconomy? _wallet;
    private int? _shown;

    /// <summary>Writes the stored balance, when it differs from what is shown.</summary>
    private void Redraw()
    {
        var value = World.Prefs.GetInt(key, 0);
        if (label is null || value == _shown)
        {
            return;
        }

        _shown = value;
        label.Text = value.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    protected override void OnEnable()
    {
        if (World.Instances.Get<GameEconomy>() is { } wallet)
        {
            _listener ??= OnBalanceChanged;
            _wallet = wallet;
            wallet.BalanceChanged += _listener;
        }

        Redraw();
    }

    protected override void OnDisable()
    {
        if (_wallet is not null)
        {
            _wallet.BalanceChanged -= _listener;
            _wallet = null;
        }
    }

    private void OnBalanceChanged(string changed)
    {
        if (changed == key)
        {
            Redraw();
        }
    }
}
