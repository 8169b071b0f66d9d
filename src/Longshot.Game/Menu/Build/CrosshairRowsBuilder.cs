using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>
/// The crosshair's group of settings rows: style, colour and size, one choice button each, and beside the
/// style a preview on a patch of field, so a colour can be judged against the ground it will be seen on.
/// </summary>
internal static class CrosshairRowsBuilder
{
    /// <summary>Five colours share the width four choices usually take.</summary>
    private const float ColourWidth = 100f;

    private const float PreviewLeft = 1064f;
    private const float PreviewSide = 64f;

    /// <summary>A muted field green, the ground most shots are taken against.</summary>
    private static readonly Color Field = new(92, 112, 80, 255);

    public static void Build(SettingsRows rows, int firstRow, SettingsPanel settings, CrosshairScreen view)
    {
        view.styles = rows.Choices(firstRow, "Crosshair", "The aim mark without the scope.", [.. Enum.GetValues<CrosshairStyle>().Select(style => Choice("Crosshair", style, () => settings.ChooseCrosshairStyle(style)))]);
        view.colours = rows.Choices(firstRow + 1, "Crosshair colour", "Hit markers too; the last three are colour-blind safe.", [.. Enum.GetValues<CrosshairColour>().Select(colour => Choice("Crosshair", colour, () => settings.ChooseCrosshairColour(colour)))], ColourWidth);
        view.sizes = rows.Choices(firstRow + 2, "Crosshair size", "How large the crosshair is drawn.", [.. Enum.GetValues<CrosshairSize>().Select(size => Choice("Crosshair", size, () => settings.ChooseCrosshairSize(size)))]);

        var field = MenuWidgets.CardBox(rows.Card, "CrosshairField", Vector2.Zero, new Vector2(PreviewLeft, SettingsRows.Y(firstRow) + 3f), new Vector2(PreviewSide), Field);
        var preview = RectTransform.Create(field.Object, "CrosshairPreview").Place(new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        view.preview = preview.Object.AddComponent<Image>();
        view.preview.RaycastTarget = false;
    }

    /// <summary>A choice named after its value ("CrosshairSkyBlue") and labelled with its words ("Sky blue").</summary>
    private static (string Name, string Label, Action Press) Choice<T>(string prefix, T value, Action press)
        where T : struct, Enum
    {
        var name = value.ToString();
        var words = string.Concat(name.Select((letter, i) => i > 0 && char.IsUpper(letter) ? " " + char.ToLowerInvariant(letter) : letter.ToString()));
        return (prefix + name, words, press);
    }
}
