using System.Globalization;
using System.Text.Json;
using Json.Schema;

namespace Longshot.Game.Content;

/// <summary>
/// The published JSON Schemas of the content files (<c>content/schema/</c>), the one home of every field rule:
/// which fields exist and must be present, types, ranges, patterns, non-empty lists and, through the
/// <c>uniqueBy</c> keyword, list entries that must differ in one field. A fault becomes one
/// <see cref="ContentException"/> in the game's own words, naming the file and the JSON path.
/// </summary>
/// <remarks>
/// The schemas are read from the assembly rather than the content folder, so a mod folder cannot loosen them.
/// They refer to each other by relative names (<c>common.json#/$defs/colour</c>), as an editor resolves them
/// beside the content files.
/// </remarks>
public static class ContentSchemas
{
    /// <summary>Our own keyword: a list's entries must differ in the field it names.</summary>
    public const string UniqueBy = "uniqueBy";

    private const string ResourcePrefix = "schema/";

    private const string NoKeyword = "?";

    /// <summary>A text pattern that asks for one visible character: a field that must not be blank.</summary>
    private const string NotBlank = "\\S";

    private static readonly Uri BaseUri = new("file:///longshot/content/schema/");

    private static readonly Lazy<Dictionary<string, Published>> Schemas = new(Load);

    private static readonly EvaluationOptions Options = new()
    {
        OutputFormat = OutputFormat.Hierarchical,
        RequireFormatValidation = true,
    };

    /// <summary>The names of the published schemas (<c>stories.json</c>, <c>level.json</c>, ...).</summary>
    public static IEnumerable<string> Names => Schemas.Value.Keys.Order(StringComparer.Ordinal);

    /// <summary>The text of the schema <paramref name="name"/>, as published.</summary>
    public static JsonElement Document(string name) => Find(name).Document.RootElement;

    /// <summary>Checks <paramref name="root"/> of <paramref name="file"/> against the schema <paramref name="name"/>; throws on the first fault.</summary>
    public static void Check(string file, JsonElement root, string name)
    {
        var results = Find(name).Schema.Evaluate(root, Options);
        if (!results.IsValid)
        {
            throw Describe(file, root, FirstFault(results));
        }

        CheckUniqueLists(file, root, results);
    }

    /// <summary>
    /// The fault to report: down through failed results only, so that the failed branch of an <c>anyOf</c> that
    /// passed (an optional field's null branch) is never taken. An unknown field comes first, since a misspelt
    /// name also leaves its field missing; then the object's own faults, then its fields in order.
    /// </summary>
    private static EvaluationResults FirstFault(EvaluationResults results)
    {
        var failed = (results.Details ?? []).Where(detail => !detail.IsValid).ToList();
        var unknown = failed.FirstOrDefault(detail => detail.EvaluationPath.ToString().EndsWith("/additionalProperties", StringComparison.Ordinal));
        if (unknown is not null)
        {
            return FirstFault(unknown);
        }

        if (results.Errors is { Count: > 0 } || failed.Count == 0)
        {
            return results;
        }

        return FirstFault(failed[0]);
    }

    private static void CheckUniqueLists(string file, JsonElement root, EvaluationResults results)
    {
        if (results.Annotations is { } annotations && annotations.TryGetValue(UniqueBy, out var field) && field.ValueKind == JsonValueKind.String)
        {
            var (list, path) = Locate(root, results.InstanceLocation.ToString());
            if (list.ValueKind == JsonValueKind.Array)
            {
                CheckUnique(file, path, list, field.GetString()!);
            }
        }

        foreach (var detail in results.Details ?? [])
        {
            if (detail.IsValid)
            {
                CheckUniqueLists(file, root, detail);
            }
        }
    }

    private static Published Find(string name) =>
        Schemas.Value.TryGetValue(name, out var published)
            ? published
            : throw new ArgumentException($"There is no content schema named {name}.", nameof(name));

    private static Dictionary<string, Published> Load()
    {
        var assembly = typeof(ContentSchemas).Assembly;
        var options = new BuildOptions { SchemaRegistry = new SchemaRegistry() };
        var texts = assembly.GetManifestResourceNames()
            .Where(resource => resource.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            .ToDictionary(resource => resource[ResourcePrefix.Length..], resource =>
            {
                using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
                return reader.ReadToEnd();
            });

        // Every schema is registered before any is used, so references between them resolve in any order.
        return texts.ToDictionary(
            entry => entry.Key,
            entry => new Published(JsonSchema.FromText(entry.Value, options, new Uri(BaseUri, entry.Key)), JsonDocument.Parse(entry.Value)),
            StringComparer.Ordinal);
    }

    private static ContentException Describe(string file, JsonElement root, EvaluationResults fault)
    {
        var (value, path) = Locate(root, fault.InstanceLocation.ToString());
        // A failed result with no error of its own names no rule: said plainly rather than thrown at the player.
        var (keyword, message) = fault.Errors?.FirstOrDefault() is { Key: not null } error ? (error.Key, error.Value) : (NoKeyword, "does not follow its schema");
        var rule = SchemaAt(fault.SchemaLocation);
        if (keyword.Length == 0)
        {
            // A false schema: only additionalProperties uses one, for a field the record does not know.
            return new ContentException(file, path, $"is not a known field (known: {string.Join(", ", KnownFields(fault.SchemaLocation))})");
        }

        if (keyword == "required")
        {
            var missing = rule.GetProperty("required").EnumerateArray().Select(name => name.GetString()!).FirstOrDefault(name => !value.TryGetProperty(name, out _));
            return new ContentException(file, missing is null ? path : $"{path}.{missing}", missing is null ? message : "is missing");
        }

        return new ContentException(file, path, keyword switch
        {
            "type" when value.ValueKind == JsonValueKind.Null => "is missing",
            "type" => $"must be {Expected(rule.GetProperty("type"))}, not {DescribeValue(value)}",
            "minimum" or "maximum" => $"{value.GetRawText()} is out of range ({rule.GetProperty("minimum").GetRawText()} to {rule.GetProperty("maximum").GetRawText()})",
            "minItems" => rule.GetProperty("minItems").GetInt32() == 1 ? "must not be empty" : $"must hold at least {rule.GetProperty("minItems").GetRawText()} entries",
            "format" or "pattern" when rule.TryGetProperty("format", out _) => $"\"{value.GetString()}\" is not an absolute http or https address",
            "pattern" when rule.GetProperty("pattern").GetString() == NotBlank => "must not be empty",
            "pattern" => $"\"{value.GetString()}\" does not match the pattern {rule.GetProperty("pattern").GetString()}",
            "enum" => $"must be one of {string.Join(", ", rule.GetProperty("enum").EnumerateArray().Select(name => name.GetString()))}, not {DescribeValue(value)}",
            _ => message,
        });
    }

    private static void CheckUnique(string file, string path, JsonElement list, string field)
    {
        var firstAt = new Dictionary<string, int>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.TryGetProperty(field, out var entry))
            {
                var value = entry.ValueKind == JsonValueKind.String ? $"\"{entry.GetString()}\"" : entry.GetRawText();
                if (!firstAt.TryAdd(value, index))
                {
                    throw new ContentException(file, $"{path}[{index}].{field}", $"{value} is already the {field} of {path}[{firstAt[value]}]");
                }
            }

            index++;
        }
    }

    /// <summary>The field names the object schema that holds an <c>additionalProperties</c> at <paramref name="location"/> knows.</summary>
    private static IEnumerable<string> KnownFields(Uri location)
    {
        var fragment = Uri.UnescapeDataString(location.Fragment);
        var cut = fragment.LastIndexOf("/additionalProperties", StringComparison.Ordinal);
        var owner = SchemaAt(new Uri(location.GetLeftPart(UriPartial.Path) + (cut < 0 ? fragment : fragment[..cut])));
        return owner.GetProperty("properties").EnumerateObject().Select(property => property.Name).Where(name => name != "$schema");
    }

    /// <summary>The schema object at a location such as <c>file:///.../level.json#/$defs/prop</c>.</summary>
    private static JsonElement SchemaAt(Uri location)
    {
        var name = Path.GetFileName(location.AbsolutePath);
        var node = Find(name).Document.RootElement;
        foreach (var token in Uri.UnescapeDataString(location.Fragment).TrimStart('#').Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // The library adds the parent's last name after an items or additionalProperties subschema: stop where the path leaves the schema.
            if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty(Unescape(token), out var child))
            {
                break;
            }

            node = child;
        }

        return node;
    }

    private static string Unescape(string token) => token.Replace("~1", "/", StringComparison.Ordinal).Replace("~0", "~", StringComparison.Ordinal);

    /// <summary>The element at a JSON pointer, and its path in the <c>$.a[0].b</c> form the messages use.</summary>
    private static (JsonElement Element, string Path) Locate(JsonElement root, string pointer)
    {
        var element = root;
        var path = "$";
        foreach (var token in pointer.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var step = Unescape(token);
            if (element.ValueKind == JsonValueKind.Array)
            {
                var index = int.Parse(step, CultureInfo.InvariantCulture);
                element = element[index];
                path += $"[{index}]";
            }
            else
            {
                element = element.GetProperty(step);
                path += $".{step}";
            }
        }

        return (element, path);
    }

    private static string Expected(JsonElement type) => type.ValueKind == JsonValueKind.Array
        ? string.Join(" or ", type.EnumerateArray().Select(Expected))
        : type.GetString() switch
        {
            "string" => "text",
            "integer" => "a whole number",
            "number" => "a number",
            "boolean" => "true or false",
            "array" => "a list",
            "object" => "an object",
            _ => "null",
        };

    /// <summary>How a value is named in a message.</summary>
    private static string DescribeValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {value.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private sealed record Published(JsonSchema Schema, JsonDocument Document);
}
