using System.Globalization;

namespace Longshot.Game.Progression;

/// <summary>Tiles are named with their index in decimal; a press learns its tile back from the name.</summary>
public static class TileIndex
{
    /// <summary>The index a tile's name stands for, or null when the name is not an index below <paramref name="count"/>.</summary>
    public static int? FromName(string name, int count) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < count ? index : null;

    public static string Name(int index) => index.ToString(CultureInfo.InvariantCulture);
}
