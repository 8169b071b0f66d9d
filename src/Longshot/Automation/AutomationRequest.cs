/*
 * Turns one line of console input into a checked request whose fields the op handlers read by
 * name. Parse lets through only an object with a non-empty op; the Require readers build on the
 * Optional ones, and those share Field for the lookup. A refusal is an AutomationException, which
 * AutomationConsole.Answer turns into an ok:false answer, so the session goes on.
 */
using System.Text.Json;

namespace Longshot.Automation;

/// <summary>A command the console refuses, with the message its answer carries.</summary>
public sealed class AutomationException(string message) : Exception(message);

/// <summary>One line of automation input: a JSON object with an <c>op</c> and its fields, read with clear errors.</summary>
public sealed class AutomationRequest
{
    private readonly JsonElement _root;

    private AutomationRequest(JsonElement root, string op)
    {
        _root = root;
        Op = op;
    }

    public string Op { get; }

    /// <summary>Parses one line; throws <see cref="AutomationException"/> for anything but an object with a string "op".</summary>
    public static AutomationRequest Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(line);
            // The clone outlives the document, which is disposed on leaving the try block; without
            // it, later field reads would throw.
            root = document.RootElement.Clone();
        }
        catch (JsonException exception)
        {
            throw new AutomationException($"not JSON: {exception.Message}");
        }

        // TryGetProperty throws on arrays, numbers and other non-objects, so this check must come
        // before any field lookup.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new AutomationException("a command is a JSON object such as {\"op\":\"state\"}");
        }

        if (!root.TryGetProperty("op", out var op) || op.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(op.GetString()))
        {
            throw new AutomationException("missing field 'op' (a string)");
        }

        return new AutomationRequest(root, op.GetString()!);
    }

    public bool Has(string field) => _root.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// An explicit JSON null counts as absent: {"op":"key","key":"A","action":null} takes the
    /// default action, just as if the field were left out.
    /// </summary>
    public JsonElement? Field(string field) => _root.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    /// <summary>
    /// The optional reader already throws on a wrong type, so null here can only mean that the
    /// field is absent.
    /// </summary>
    public string RequireString(string field) => OptionalString(field) ?? throw Missing(field, "a string");

    public string? OptionalString(string field)
    {
        if (Field(field) is not { } value)
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw WrongType(field, "a string", value);
    }

    public int RequireInt(string field, int min, int max) => OptionalInt(field, min, max) ?? throw Missing(field, $"a whole number from {min} to {max}");

    public int? OptionalInt(string field, int min, int max)
    {
        if (Field(field) is not { } value)
        {
            return null;
        }

        // TryGetInt64 refuses 1.5 and also 1e3. The range is checked on the long, so 3000000000 is
        // refused rather than wrapped, and the cast below loses nothing.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number) || number < min || number > max)
        {
            throw WrongType(field, $"a whole number from {min} to {max}", value);
        }

        return (int)number;
    }

    public float RequireFloat(string field) => OptionalFloat(field) ?? throw Missing(field, "a number");

    public float? OptionalFloat(string field)
    {
        if (Field(field) is not { } value)
        {
            return null;
        }

        // The kind is tested first because GetSingle throws on non-numbers. A number too large for
        // a float, such as 1e50, reads as infinity and is refused.
        if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
        {
            throw WrongType(field, "a finite number", value);
        }

        return value.GetSingle();
    }

    public bool RequireBool(string field) => OptionalBool(field) ?? throw Missing(field, "true or false");

    public bool? OptionalBool(string field)
    {
        if (Field(field) is not { } value)
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongType(field, "true or false", value),
        };
    }

    private AutomationException Missing(string field, string expected) => new($"{Op}: missing field '{field}' ({expected})");

    /// <summary>
    /// Quotes the raw JSON, so {"op":"focus","focused":1} is answered with "focus: field 'focused'
    /// must be true or false, not 1".
    /// </summary>
    private AutomationException WrongType(string field, string expected, JsonElement value) =>
        new($"{Op}: field '{field}' must be {expected}, not {value.GetRawText()}");
}
