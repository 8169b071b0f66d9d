using System.ComponentModel;
using System.ComponentModel.DataAnnotations;
using System.Reflection;
using System.Text;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>
/// Writes <c>docs/content.md</c> from the content records themselves: their descriptions and rules
/// are the ones the reader checks, so the page cannot drift from the loader.
/// </summary>
public static class ContentDoc
{
    public static string Generate()
    {
        var text = new StringBuilder();
        text.AppendLine("# Content files");
        text.AppendLine();
        text.AppendLine("Generated from the content records in `src/Longshot.Game/Content` by `ContentDoc`; a test keeps it current");
        text.AppendLine("(`LONGSHOT_WRITE_DOCS=1 dotnet test --filter ContentDoc` rewrites it).");
        text.AppendLine();
        text.AppendLine("The files live in `src/Longshot.Game/content/` and are copied beside the game; `--content DIR` reads them");
        text.AppendLine("from another folder. Every field must be present unless marked optional; unknown fields are faults. A");
        text.AppendLine("broken file stops the game at start with one message naming the file, the JSON path and the problem.");
        foreach (var (file, type) in new[] { (StoriesFile.FileName, typeof(StoriesFile)), (SettingsContent.FileName, typeof(SettingsContent)), (WeaponsFile.FileName, typeof(WeaponsFile)), (DragTableFile.FileName, typeof(DragTableFile)), (QuestsFile.FileName, typeof(QuestsFile)), (LevelSceneFiles.RelativePath("<scene>"), typeof(LevelSceneFile)) })
        {
            text.AppendLine();
            text.AppendLine($"## `{file}`");
            var seen = new HashSet<Type>();
            Describe(text, type, seen);
        }

        DescribeTrajectories(text, GameContent.Load(GameContent.DefaultFolder));
        return text.ToString();
    }

    /// <summary>Breeze of the generated tables, metres a second from the left.</summary>
    public const float TableWind = 4f;

    /// <summary>
    /// The trajectory of every long gun the shipped content holds, by the steps the game flies bullets with, so
    /// the tables change with the weapon records and the drag table.
    /// </summary>
    private static void DescribeTrajectories(StringBuilder text, GameContent content)
    {
        text.AppendLine();
        text.AppendLine("## Trajectory tables");
        text.AppendLine();
        text.AppendLine($"Every rifle and submachine gun of `{WeaponsFile.FileName}`, zeroed at {Weapon.DefaultZeroDistance:0} m, with a {TableWind:0} m/s full-value");
        text.AppendLine("wind from the left, in the standard sea-level atmosphere (1.225 kg/m³, sound at 340.29 m/s). Drop is below the");
        text.AppendLine("line of sight (negative above it, on the way up to the zero), drift to the right; a mil is a metre at a");
        text.AppendLine("kilometre. `longshot ballistics --weapon ID` prints the same table for any zero, wind and step.");
        foreach (var weapon in content.WeaponOrder().Where(weapon => weapon.FliesAsProjectile && !weapon.IsSecondary))
        {
            var table = TrajectoryTable.Of(weapon, Weapon.DefaultZeroDistance, TableWind, weapon.Range, TrajectoryTable.DefaultStep(weapon));
            text.AppendLine();
            text.AppendLine($"### {weapon.Name}");
            text.AppendLine();
            text.AppendLine("```");
            text.Append(table.ToText());
            text.AppendLine("```");
        }
    }

    private static void Describe(StringBuilder text, Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return;
        }

        text.AppendLine();
        text.AppendLine($"### {type.Name}");
        text.AppendLine();
        text.AppendLine(type.GetCustomAttribute<DescriptionAttribute>()?.Description);
        text.AppendLine();
        text.AppendLine("| field | type | rule | meaning |");
        text.AppendLine("|---|---|---|---|");
        var nested = new List<Type>();
        foreach (var property in ContentReader.Fields(type))
        {
            var valueType = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            var element = ContentReader.ListElement(valueType);
            var record = element ?? valueType;
            if (record.IsClass && record != typeof(string))
            {
                nested.Add(record);
            }

            var typeName = element is null ? TypeName(valueType) : $"list of {TypeName(element)}";
            var description = property.GetCustomAttribute<DescriptionAttribute>()?.Description ?? "";
            text.AppendLine($"| `{ContentReader.JsonName(property)}` | {typeName} | {Rule(property)} | {description} |");
        }

        foreach (var child in nested)
        {
            Describe(text, child, seen);
        }
    }

    private static string Rule(PropertyInfo property)
    {
        var rules = new List<string>();
        if (ContentReader.IsOptional(property))
        {
            rules.Add("optional");
        }

        if (property.GetCustomAttribute<MinLengthAttribute>() is { } minimum)
        {
            rules.Add(minimum.Length == 1 ? "not empty" : $"at least {minimum.Length}");
        }

        if (property.GetCustomAttribute<RangeAttribute>() is { } range)
        {
            rules.Add($"{range.Minimum} to {range.Maximum}");
        }

        if (property.GetCustomAttribute<RegularExpressionAttribute>() is { } pattern)
        {
            rules.Add($"matches `{pattern.Pattern}`");
        }

        if (property.GetCustomAttribute<WebAddressAttribute>() is not null)
        {
            rules.Add("http or https address");
        }

        if (property.GetCustomAttribute<UniqueFieldAttribute>() is { } unique)
        {
            rules.Add($"no two with the same `{ContentReader.JsonOptions.PropertyNamingPolicy!.ConvertName(unique.Field)}`");
        }

        return rules.Count == 0 ? "" : string.Join(", ", rules);
    }

    private static string TypeName(Type type) => type switch
    {
        _ when type == typeof(string) => "text",
        _ when type == typeof(int) => "whole number",
        _ when type == typeof(float) => "number",
        _ when type == typeof(bool) => "true or false",
        { IsEnum: true } => $"one of {string.Join(", ", Enum.GetNames(type).Select(name => $"`{name}`"))}",
        _ => $"[{type.Name}](#{type.Name.ToLowerInvariant()})",
    };
}
