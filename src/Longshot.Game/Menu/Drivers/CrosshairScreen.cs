using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>The crosshair rows of the settings panel: one button per style, colour and size, and a preview of the crosshair as chosen.</summary>
public sealed class CrosshairScreen
{
    /// <summary>One button per <see cref="CrosshairStyle"/>, in its order.</summary>
    public Button?[] styles = new Button?[Enum.GetValues<CrosshairStyle>().Length];

    /// <summary>One button per <see cref="CrosshairColour"/>, in its order.</summary>
    public Button?[] colours = new Button?[Enum.GetValues<CrosshairColour>().Length];

    /// <summary>One button per <see cref="CrosshairSize"/>, in its order.</summary>
    public Button?[] sizes = new Button?[Enum.GetValues<CrosshairSize>().Length];

    /// <summary>The crosshair drawn as the level will draw it.</summary>
    public Image? preview;

    /// <summary>Lights the stored choices and dresses the preview; writes nothing to the store.</summary>
    public void Refresh(PreferenceStore prefs)
    {
        var look = PlayerSettings.Crosshair(prefs);
        SettingsScreen.Choose(styles, (int)look.Style);
        SettingsScreen.Choose(colours, (int)look.Colour);
        SettingsScreen.Choose(sizes, (int)look.Size);
        if (preview is { } image)
        {
            look.Dress(image);
        }
    }
}
