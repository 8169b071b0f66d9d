using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Longshot.Game.Content;

/// <summary>
/// Reads one content file into its record type. The JSON is checked against the record's own
/// properties and their rule attributes before it is converted, so that any fault is reported as one
/// <see cref="ContentException"/> naming the file, the JSON path and the problem.
/// </summary>
/// <remarks>
/// Field names are the camel-case property names. A property of a nullable type may be absent or null;
/// every other property must be present. Unknown fields are faults, so a misspelt field is never
/// silently ignored, and a field named twice is a fault, since the later one would silently win.
/// <see cref="RangeAttribute"/> on a list of numbers applies to each element. A UTF-8 byte-order mark
/// is allowed; text that is not UTF-8 is a fault at the path where it stands.
/// </remarks>
public static class ContentReader
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static readonly NullabilityInfoContext Nullability = new();

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static T Read<T>(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "$", $"cannot be read ({exception.Message})", exception);
        }

        return Parse<T>(path, bytes);
    }

    public static T Parse<T>(string file, ReadOnlySpan<byte> json)
    {
        if (json.StartsWith(Utf8ByteOrderMark))
        {
            json = json[Utf8ByteOrderMark.Length..];
        }

        JsonDocument document;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            document = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException exception)
        {
            var where = exception.LineNumber is { } line ? $" at line {line + 1}, column {(exception.BytePositionInLine ?? 0) + 1}" : "";
            throw new ContentException(file, exception.Path ?? "$", $"is not valid JSON{where}", exception);
        }

        using (document)
        {
            CheckWellFormed(file, "$", document.RootElement);
            CheckObject(file, "$", document.RootElement, typeof(T));
            return document.RootElement.Deserialize<T>(JsonOptions)
                ?? throw new ContentException(file, "$", "is empty");
        }
    }

    /// <summary>The JSON name of a record property.</summary>
    public static string JsonName(PropertyInfo property) => JsonOptions.PropertyNamingPolicy!.ConvertName(property.Name);

    /// <summary>The record properties that content fields map to, in declaration order.</summary>
    public static IEnumerable<PropertyInfo> Fields(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(property => property.MetadataToken);

    public static bool IsOptional(PropertyInfo property) =>
        Nullability.Create(property).ReadState == NullabilityState.Nullable;

    /// <summary>The element type when <paramref name="type"/> is a list, else null.</summary>
    public static Type? ListElement(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>
    /// Every name and text in <paramref name="element"/> is valid UTF-8 and no object names a field twice.
    /// The parser leaves both to whoever reads the text, so they are checked once, before any rule.
    /// </summary>
    private static void CheckWellFormed(string file, string path, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var member in element.EnumerateObject())
                {
                    var name = Decode(file, path, () => member.Name, "holds a field name that is not valid UTF-8 text");
                    if (!names.Add(name))
                    {
                        throw new ContentException(file, $"{path}.{name}", "is given twice");
                    }

                    CheckWellFormed(file, $"{path}.{name}", member.Value);
                }

                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    CheckWellFormed(file, $"{path}[{index++}]", item);
                }

                break;
            case JsonValueKind.String:
                Decode(file, path, element.GetString, "is not valid UTF-8 text");
                break;
        }
    }

    private static string Decode(string file, string path, Func<string?> read, string problem)
    {
        try
        {
            return read() ?? "";
        }
        catch (InvalidOperationException exception)
        {
            // How the reader reports a byte that is not UTF-8 or an escape that is half a surrogate pair.
            throw new ContentException(file, path, problem, exception);
        }
    }

    private static void CheckObject(string file, string path, JsonElement element, Type type)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, path, $"must be an object, not {Describe(element)}");
        }

        var fields = Fields(type).ToDictionary(JsonName, StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            if (!fields.ContainsKey(member.Name))
            {
                throw new ContentException(file, $"{path}.{member.Name}", $"is not a known field (known: {string.Join(", ", fields.Keys)})");
            }
        }

        foreach (var (name, property) in fields)
        {
            var fieldPath = $"{path}.{name}";
            if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                if (IsOptional(property))
                {
                    continue;
                }

                throw new ContentException(file, fieldPath, "is missing");
            }

            CheckValue(file, fieldPath, value, property.PropertyType, property);
        }
    }

    private static void CheckValue(string file, string path, JsonElement value, Type type, PropertyInfo property)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (ListElement(type) is { } elementType)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, path, $"must be a list, not {Describe(value)}");
            }

            var minimum = property.GetCustomAttribute<MinLengthAttribute>()?.Length ?? 0;
            if (value.GetArrayLength() < minimum)
            {
                throw new ContentException(file, path, minimum == 1 ? "must not be empty" : $"must hold at least {minimum} entries");
            }

            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                CheckValue(file, $"{path}[{index++}]", item, elementType, property);
            }

            if (property.GetCustomAttribute<UniqueFieldAttribute>() is { } unique)
            {
                CheckUnique(file, path, value, JsonOptions.PropertyNamingPolicy!.ConvertName(unique.Field));
            }

            return;
        }

        if (type == typeof(string))
        {
            CheckText(file, path, value, property);
        }
        else if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                throw new ContentException(file, path, $"must be true or false, not {Describe(value)}");
            }
        }
        else if (type == typeof(int) || type == typeof(float))
        {
            CheckNumber(file, path, value, type == typeof(int), property);
        }
        else if (type.IsEnum)
        {
            var names = Enum.GetNames(type);
            if (value.ValueKind != JsonValueKind.String || !names.Contains(value.GetString(), StringComparer.Ordinal))
            {
                throw new ContentException(file, path, $"must be one of {string.Join(", ", names)}, not {Describe(value)}");
            }
        }
        else
        {
            CheckObject(file, path, value, type);
        }
    }

    private static void CheckUnique(string file, string path, JsonElement list, string field)
    {
        var firstAt = new Dictionary<string, int>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var entry = item.GetProperty(field);
            var value = entry.ValueKind == JsonValueKind.String ? $"\"{entry.GetString()}\"" : entry.GetRawText();
            if (!firstAt.TryAdd(value, index))
            {
                throw new ContentException(file, $"{path}[{index}].{field}", $"{value} is already the {field} of {path}[{firstAt[value]}]");
            }

            index++;
        }
    }

    private static void CheckText(string file, string path, JsonElement value, PropertyInfo property)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(file, path, $"must be text, not {Describe(value)}");
        }

        var text = value.GetString()!;
        if (property.GetCustomAttribute<MinLengthAttribute>() is { } minimum && text.Trim().Length < minimum.Length)
        {
            throw new ContentException(file, path, "must not be empty");
        }

        if (property.GetCustomAttribute<RegularExpressionAttribute>() is { } pattern && !Regex.IsMatch(text, pattern.Pattern, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1)))
        {
            throw new ContentException(file, path, $"\"{text}\" does not match the pattern {pattern.Pattern}");
        }

        if (property.GetCustomAttribute<WebAddressAttribute>() is not null && !WebAddressAttribute.IsValid(text))
        {
            throw new ContentException(file, path, $"\"{text}\" is not an absolute http or https address");
        }
    }

    private static void CheckNumber(string file, string path, JsonElement value, bool whole, PropertyInfo property)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw new ContentException(file, path, $"must be a number, not {Describe(value)}");
        }

        double number;
        if (whole)
        {
            if (!value.TryGetInt32(out var integer))
            {
                throw new ContentException(file, path, $"{value.GetRawText()} is not a whole number in the 32-bit range");
            }

            number = integer;
        }
        else
        {
            number = value.GetDouble();
            if (!float.IsFinite((float)number))
            {
                throw new ContentException(file, path, $"{value.GetRawText()} is too large");
            }
        }

        if (property.GetCustomAttribute<RangeAttribute>() is { } range)
        {
            var minimum = Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture);
            var maximum = Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture);
            if (number < minimum || number > maximum)
            {
                throw new ContentException(file, path, $"{value.GetRawText()} is out of range ({range.Minimum} to {range.Maximum})");
            }
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {value.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
