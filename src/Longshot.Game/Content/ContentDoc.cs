/*
 * Builds the content reference page as one Markdown string, which Generate returns without writing
 * it anywhere. For each entry of Files it tabulates the schema's root record, then the definitions
 * that record leads to, through a pending list that DescribeRecord and TypeOf fill as they go. The
 * definitions in the shared schema follow once for the whole page, and trajectory tables computed
 * from the loaded game content close it. All methods append to the same StringBuilder, so the
 * order of calls is the order of the page.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>
/// Writes <c>docs/content.md</c> from the published schemas themselves: their descriptions and rules are the
/// ones the reader checks, so the page cannot drift from the loader.
/// </summary>
public static class ContentDoc
{
    /// <summary>Each content file and the schema it is checked against, in the order the page lists them.</summary>
    public static IReadOnlyList<(string File, string Schema)> Files { get; } =
    [
        (StoriesFile.FileName, StoriesFile.FileName),
        (SettingsContent.FileName, SettingsContent.FileName),
        (WeaponsFile.FileName, WeaponsFile.FileName),
        (DragTableFile.FileName, DragTableFile.FileName),
        (QuestsFile.FileName, QuestsFile.FileName),
        (AdsFile.FileName, AdsFile.FileName),
        (LevelSceneFiles.RelativePath("<scene>"), LevelSceneFile.Schema),
    ];

    /// <summary>
    /// Has to stay a constant, because TypeOf joins it into case labels.
    /// </summary>
    private const string Shared = "common.json";

    public static string Generate()
    {
        var text = new StringBuilder();
        text.AppendLine("# Content files");
        text.AppendLine();
        text.AppendLine("Generated from the JSON Schemas in `src/Longshot.Game/content/schema/` by `ContentDoc`; a test keeps it current");
        text.AppendLine("(`LONGSHOT_WRITE_DOCS=1 dotnet test --filter ContentDoc` rewrites it).");
        text.AppendLine();
        text.AppendLine("The files live in `src/Longshot.Game/content/` and are copied beside the game; `--content DIR` reads them");
        text.AppendLine("from another folder. Each file is checked against its schema, which is published beside it in `schema/`:");
        text.AppendLine("a file that names it (`\"$schema\": \"schema/stories.json\"`, or `\"../schema/level.json\"` in `levels/`) is");
        text.AppendLine("completed and checked by any editor that knows JSON Schema. The game checks against its own copy, whatever");
        text.AppendLine("the folder holds. Every field must be present unless marked optional (an optional field may also be");
        text.AppendLine("null); unknown fields are faults. `uniqueBy` is the game's own keyword: no two entries of the list may have");
        text.AppendLine("the same value of that field. Each file must be a regular file (a link to one is read) of at most");
        // Whole-number division: 4 * 1024 * 1024 bytes prints as 4, and a cap that is not a whole
        // number of MiB would be rounded down on the page.
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{ContentReader.MaximumBytes / (1024 * 1024)} MiB. A broken file stops the game at start with one message naming the file, the JSON path and the"));
        text.AppendLine("problem, and exit code 2.");
        foreach (var (file, schema) in Files)
        {
            text.AppendLine();
            text.AppendLine($"## `{file}`");
            text.AppendLine();
            text.AppendLine($"Schema: `content/schema/{schema}`.");
            var root = ContentSchemas.Document(schema);
            // A fresh list per file, so a definition is described under each file whose schema
            // reaches it.
            var pending = new List<string>();
            DescribeRecord(text, null, root, pending);
            // DescribeRecord may append to the list while it is being walked, which a foreach
            // would answer with an exception. Entries are never removed and TypeOf adds no
            // reference twice, so the loop ends even when definitions refer to each other in a
            // circle.
            for (var i = 0; i < pending.Count; i++)
            {
                var (owner, name) = SplitReference(pending[i], schema);
                DescribeRecord(text, name, ContentSchemas.Document(owner).GetProperty("$defs").GetProperty(name), pending);
            }
        }

        // TypeOf links to shared definitions without queueing them, so their tables have to be
        // written here for those links to land.
        DescribeShared(text);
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
        // Keeps the weapon order and leaves out secondary weapons as well as those that do not fly
        // a projectile.
        foreach (var weapon in content.WeaponOrder().Where(weapon => weapon.FliesAsProjectile && !weapon.IsSecondary))
        {
            var table = TrajectoryTable.Of(weapon, Weapon.DefaultZeroDistance, TableWind, weapon.Range, TrajectoryTable.DefaultStep(weapon));
            text.AppendLine();
            text.AppendLine($"### {weapon.Name}");
            text.AppendLine();
            text.AppendLine("```");
            // Append adds no line break, so the table's text must end with one for the closing
            // fence to stand on its own line.
            text.Append(table.ToText());
            text.AppendLine("```");
        }
    }

    private static void DescribeShared(StringBuilder text)
    {
        text.AppendLine();
        text.AppendLine($"## Shared definitions (`content/schema/{Shared}`)");
        foreach (var definition in ContentSchemas.Document(Shared).GetProperty("$defs").EnumerateObject())
        {
            // A definition without properties has no fields to tabulate and is passed over.
            if (definition.Value.TryGetProperty("properties", out _))
            {
                // The list is thrown away: a reference from one shared definition to another needs
                // no queue, since this loop already visits them all.
                DescribeRecord(text, definition.Name, definition.Value, []);
            }
        }
    }

    /// <summary>One table of an object schema's fields, under a heading of its name unless it is the whole file; records it refers to are added to <paramref name="pending"/> once each.</summary>
    private static void DescribeRecord(StringBuilder text, string? name, JsonElement schema, List<string> pending)
    {
        text.AppendLine();
        if (name is not null)
        {
            text.AppendLine($"### {name}");
            text.AppendLine();
        }

        // A missing description or properties makes GetProperty throw, so each record schema must
        // carry both.
        text.AppendLine(schema.GetProperty("description").GetString());
        text.AppendLine();
        text.AppendLine("| field | type | rule | meaning |");
        text.AppendLine("|---|---|---|---|");
        // A schema without a required list gives an empty set, which marks all its fields
        // optional.
        var required = schema.TryGetProperty("required", out var names) ? names.EnumerateArray().Select(field => field.GetString()).ToHashSet() : [];
        foreach (var field in schema.GetProperty("properties").EnumerateObject().Where(field => field.Name != "$schema"))
        {
            var rules = new List<string>();
            if (!required.Contains(field.Name))
            {
                rules.Add("optional");
            }

            // TypeOf adds to rules as well as returning the type, so it must run before the row is
            // joined. An integer from 1 to 10 that is not required reads "optional, 1 to 10". The
            // meaning comes from the field itself, not from the unwrapped reference.
            var type = TypeOf(Unwrapped(field.Value), rules, pending);
            var meaning = field.Value.TryGetProperty("description", out var description) ? description.GetString() : "";
            text.AppendLine($"| `{field.Name}` | {type} | {string.Join(", ", rules)} | {meaning} |");
        }
    }

    /// <summary>An optional reference is written <c>anyOf [reference, null]</c>; the page shows the reference.</summary>
    private static JsonElement Unwrapped(JsonElement value) =>
        value.TryGetProperty("anyOf", out var choices) ? choices.EnumerateArray().First(choice => !choice.TryGetProperty("type", out var type) || type.GetString() != "null") : value;

    /// <summary>
    /// Returns the type cell and, on the way, adds rule texts and newly met references to the two
    /// lists. A list's items recurse with the same lists, so their rules share its cell: minItems 1
    /// over integers of minimum 0 gives "list of whole number" with "not empty, at least 0".
    /// </summary>
    private static string TypeOf(JsonElement value, List<string> rules, List<string> pending)
    {
        if (value.TryGetProperty("$ref", out var reference))
        {
            var target = reference.GetString()!;
            // These three shared definitions are spelled out in the row, with their rule, instead
            // of being linked.
            switch (target)
            {
                case Shared + "#/$defs/colour":
                    rules.Add("`#rrggbb`");
                    return "colour";
                case Shared + "#/$defs/webAddress":
                    rules.Add("http or https address");
                    return "text";
                case Shared + "#/$defs/packageIdentifier":
                    rules.Add("reverse-domain name");
                    return "text";
            }

            if (!target.StartsWith(Shared, StringComparison.Ordinal) && !pending.Contains(target))
            {
                pending.Add(target);
            }

            // The link target is lowercased to match the anchor Markdown viewers commonly derive
            // from the heading DescribeRecord writes.
            var name = target[(target.LastIndexOf('/') + 1)..];
            return $"[{name}](#{name.ToLowerInvariant()})";
        }

        // Returns before type is read, so an enum schema may omit it.
        if (value.TryGetProperty("enum", out var choices))
        {
            return $"one of {string.Join(", ", choices.EnumerateArray().Select(choice => $"`{choice.GetString()}`"))}";
        }

        if (value.TryGetProperty("minimum", out var minimum))
        {
            // The raw text prints the bounds just as the schema writes them, whatever the
            // machine's culture.
            rules.Add(value.TryGetProperty("maximum", out var maximum) ? $"{minimum.GetRawText()} to {maximum.GetRawText()}" : $"at least {minimum.GetRawText()}");
        }

        if (value.TryGetProperty("pattern", out var pattern))
        {
            // The pattern \S asks for one character that is not white space, so text of blanks
            // alone fails it too.
            rules.Add(pattern.GetString() == "\\S" ? "not empty" : $"matches `{pattern.GetString()}`");
        }

        if (value.TryGetProperty("minItems", out var minItems))
        {
            rules.Add(minItems.GetInt32() == 1 ? "not empty" : $"at least {minItems.GetRawText()} entries");
        }

        if (value.TryGetProperty(ContentSchemas.UniqueBy, out var unique))
        {
            rules.Add($"no two with the same `{unique.GetString()}`");
        }

        var type = value.GetProperty("type");
        // A nullable field lists its types, such as integer then null, and the first is shown, so
        // null must not stand first in the schema.
        var kind = type.ValueKind == JsonValueKind.Array ? type[0].GetString() : type.GetString();
        return kind switch
        {
            "array" => $"list of {TypeOf(value.GetProperty("items"), rules, pending)}",
            "string" => "text",
            "integer" => "whole number",
            "number" => "number",
            "boolean" => "true or false",
            _ => kind!,
        };
    }

    /// <summary>The schema and definition name a reference such as <c>#/$defs/story</c> or <c>common.json#/$defs/music</c> points at.</summary>
    private static (string Schema, string Name) SplitReference(string reference, string from)
    {
        // A reference that starts with # stays in the schema it was found in. For
        // common.json#/$defs/music the hash is at 11, giving common.json and music. A reference
        // without a # would make the slice throw.
        var hash = reference.IndexOf('#', StringComparison.Ordinal);
        var schema = hash == 0 ? from : reference[..hash];
        return (schema, reference[(reference.LastIndexOf('/') + 1)..]);
    }
}
