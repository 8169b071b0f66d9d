using System.Globalization;
using System.Text;
using System.Text.Json;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>
/// A weapon's trajectory table as people read it (text, for <c>longshot ballistics</c> and <c>docs/content.md</c>)
/// and as tools read it (JSON), computed by <see cref="Trajectory"/>: the steps the game's bullets take.
/// </summary>
public sealed record TrajectoryTable(WeaponData Weapon, float Zero, float CrossWind, IReadOnlyList<TrajectoryPoint> Rows)
{
    /// <summary>Rows every 50 m for rifles; weapons that reach less than this get rows every 10 m.</summary>
    public const float ShortRange = 200f;

    public static float DefaultStep(WeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        return weapon.Range < ShortRange ? 10f : 50f;
    }

    public static TrajectoryTable Of(WeaponData weapon, float zero, float crossWind, float to, float step) =>
        new(weapon, zero, crossWind, Trajectory.Table(weapon, zero, crossWind, to, step));

    public string Heading => string.Create(
        CultureInfo.InvariantCulture,
        $"{Weapon.Name}: {Weapon.MuzzleVelocity:0} m/s, G7 {Weapon.BallisticCoefficient:0.000}, zero {Zero:0} m, wind {CrossWind:0.0} m/s from the left");

    /// <summary>The table in aligned columns under a heading line; drop is below the line of sight, drift to the right.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.AppendLine(Heading);
        text.AppendLine("distance m   drop cm   drop mil   drift cm   drift mil   velocity m/s   time s");
        foreach (var row in Rows)
        {
            text.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{row.Distance,10:0}{row.Drop * 100f,10:0.0}{row.DropMil,11:0.00}{row.Drift * 100f,11:0.0}{row.DriftMil,12:0.00}{row.Velocity,15:0.0}{row.Time,9:0.000}"));
        }

        return text.ToString();
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("weapon", Weapon.Name);
            json.WriteNumber("muzzleVelocity", Weapon.MuzzleVelocity);
            json.WriteNumber("ballisticCoefficient", Weapon.BallisticCoefficient);
            json.WriteNumber("zero", Zero);
            json.WriteNumber("wind", CrossWind);
            json.WriteStartArray("rows");
            foreach (var row in Rows)
            {
                json.WriteStartObject();
                json.WriteNumber("distance", Math.Round(row.Distance, 3));
                json.WriteNumber("dropCm", Math.Round(row.Drop * 100f, 2));
                json.WriteNumber("dropMil", Math.Round(row.DropMil, 3));
                json.WriteNumber("driftCm", Math.Round(row.Drift * 100f, 2));
                json.WriteNumber("driftMil", Math.Round(row.DriftMil, 3));
                json.WriteNumber("velocity", Math.Round(row.Velocity, 2));
                json.WriteNumber("time", Math.Round(row.Time, 4));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
