using System.Text;
using System.Text.Json;

namespace Longshot.Engine;

/// <summary>
/// The preference file format: one JSON object mapping each key to <c>{"int":n}</c>, <c>{"float":x}</c> or
/// <c>{"string":"text"}</c>.
/// Floats are written in their shortest round-trip form; the non-finite ones as the strings
/// "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFile
{
    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                if (value.Type == PreferenceType.Int)
                {
                    writer.WriteNumber("int", value.Int);
                }
                else if (value.Type == PreferenceType.String)
                {
                    writer.WriteString("string", value.Text);
                }
                else if (float.IsFinite(value.Float))
                {
                    writer.WriteNumber("float", value.Float);
                }
                else
                {
                    writer.WriteString("float", float.IsNaN(value.Float) ? "NaN" : value.Float > 0f ? "Infinity" : "-Infinity");
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Parses a whole file. A fault of form (not JSON, not UTF-8, not an object, a key that is not text)
    /// throws <see cref="FormatException"/>; an entry whose value does not fit is left out and named in
    /// <see cref="ParsedPreferences.Dropped"/>, so one bad value never costs the rest of the profile.
    /// </summary>
    public static ParsedPreferences Parse(ReadOnlySpan<byte> bytes)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var dropped = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file is not a JSON object");
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                try
                {
                    values[entry.Name] = ParseValue(entry);
                }
                catch (FormatException fault)
                {
                    dropped.Add(fault.Message);
                }
            }
        }
        catch (JsonException exception)
        {
            throw new FormatException($"the file is not valid JSON ({exception.Message})", exception);
        }
        catch (Exception exception) when (exception is DecoderFallbackException or InvalidOperationException)
        {
            // The reader reports text that is not UTF-8, or an escape that is half a surrogate pair,
            // only when the text is read, and then as an invalid operation.
            throw new FormatException("the file holds text that is not valid UTF-8", exception);
        }

        return new ParsedPreferences(values, dropped);
    }

    private static PreferenceValue ParseValue(JsonProperty entry)
    {
        var value = entry.Value;
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"'{entry.Name}' is not an object with an \"int\", a \"float\" or a \"string\"");
        }

        var fields = value.EnumerateObject().ToList();
        if (fields.Count != 1)
        {
            throw new FormatException($"'{entry.Name}' must hold exactly one of \"int\", \"float\" and \"string\"");
        }

        var field = fields[0];
        switch (field.Name)
        {
            case "int" when field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out var number):
                return PreferenceValue.Of(number);
            case "float" when field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetSingle(out var real) && float.IsFinite(real):
                return PreferenceValue.Of(real);
            case "float" when field.Value.ValueKind == JsonValueKind.String && IsNamedFloat(field.Value.GetString(), out var named):
                return PreferenceValue.Of(named);
            case "string" when field.Value.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(field.Value.GetString()!);
            default:
                throw new FormatException($"'{entry.Name}' holds {field.Name} = {field.Value.GetRawText()}, not a 32-bit int, a float or a string");
        }
    }

    private static bool IsNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}

/// <summary>The entries read from a preference file, and why each left-out entry was left out.</summary>
internal sealed record ParsedPreferences(Dictionary<string, PreferenceValue> Values, IReadOnlyList<string> Dropped);
