using System.Globalization;

namespace Longshot.Game.Progression;

/// <summary>Tiles are named with their index in decimal, so paths read "WeaponList/1/1"; a press carries the index it was built with.</summary>
public static class TileIndex
{
    public static string Name(int index) => index.ToString(CultureInfo.InvariantCulture);
}
