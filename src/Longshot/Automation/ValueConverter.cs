/*
 * Converts JSON values to .NET values for reflection to assign or pass on. TryConvert is the
 * entry: it settles null and nullable types, then ConvertTo picks a helper by target type. The
 * helpers signal a misfit by throwing, and TryConvert turns those exceptions into a false result
 * with a problem text, so a caller needs no handler for ordinary bad input.
 */
using System.Numerics;
using System.Text.Json;

namespace Longshot.Automation;

/// <summary>
/// Turns a JSON value into a value of a member's or parameter's type: numbers (range checked), strings,
/// booleans, enumerations by name or number, vectors and colours from arrays (a colour also from "#RRGGBB").
/// </summary>
public static class ValueConverter
{
    /// <summary>
    /// On success problem is empty, and value may still be null when the JSON was null; callers
    /// must go by the returned flag and not by value.
    /// </summary>
    public static bool TryConvert(JsonElement json, Type type, out object? value, out string problem)
    {
        ArgumentNullException.ThrowIfNull(type);
        problem = "";
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null fits reference types and nullable value types: it is accepted for int? and
            // refused for int.
            if (!type.IsValueType || underlying is not null)
            {
                return true;
            }

            problem = $"null is not of type {type.Name}";
            return false;
        }

        var target = underlying ?? type;
        try
        {
            value = ConvertTo(json, target);
            // The JsonElement getters throw InvalidOperationException for the wrong kind of value
            // and FormatException for a number out of range. Exception types outside this filter
            // pass through to the caller.
            return true;
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            problem = $"{json.GetRawText()} is not of type {Describe(target)}";
            return false;
        }
    }

    private static object ConvertTo(JsonElement json, Type target)
    {
        // Must come before Number: the type code of an enum is that of its underlying integer, so
        // it would be taken for a plain number and skip the check for defined values.
        if (target.IsEnum)
        {
            return EnumValue(json, target);
        }

        if (target == typeof(string))
        {
            return json.ValueKind == JsonValueKind.String ? json.GetString()! : throw new FormatException();
        }

        if (target == typeof(bool))
        {
            return json.GetBoolean();
        }

        if (target == typeof(Vector2))
        {
            var n = Floats(json, 2);
            return new Vector2(n[0], n[1]);
        }

        if (target == typeof(Vector3))
        {
            var n = Floats(json, 3);
            return new Vector3(n[0], n[1], n[2]);
        }

        if (target == typeof(Color))
        {
            return ColorValue(json);
        }

        if (target == typeof(object))
        {
            // With no type to aim for, the JSON decides: 3 becomes an int, while 2.5 and
            // 3000000000, which is too large for an int, become doubles. Arrays and objects are
            // refused.
            return json.ValueKind switch
            {
                JsonValueKind.String => json.GetString()!,
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number when json.TryGetInt32(out var whole) => whole,
                JsonValueKind.Number => json.GetDouble(),
                _ => throw new FormatException(),
            };
        }

        return Number(json, target);
    }

    private static object Number(JsonElement json, Type target)
    {
        if (json.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException();
        }

        // Each getter checks its own range, so 300 for a Byte fails instead of wrapping. Types not
        // listed end as a conversion problem.
        return Type.GetTypeCode(target) switch
        {
            TypeCode.Int32 => json.GetInt32(),
            TypeCode.Int64 => json.GetInt64(),
            TypeCode.Int16 => json.GetInt16(),
            TypeCode.Byte => json.GetByte(),
            TypeCode.SByte => json.GetSByte(),
            TypeCode.UInt16 => json.GetUInt16(),
            TypeCode.UInt32 => json.GetUInt32(),
            TypeCode.UInt64 => json.GetUInt64(),
            TypeCode.Single => FiniteSingle(json),
            TypeCode.Double => json.GetDouble(),
            TypeCode.Decimal => json.GetDecimal(),
            _ => throw new InvalidOperationException(),
        };
    }

    private static float FiniteSingle(JsonElement json)
    {
        // GetSingle can return infinity for a number too large for a float, such as 1e39, so the
        // result is checked before it reaches a member.
        var value = json.GetSingle();
        return float.IsFinite(value) ? value : throw new OverflowException();
    }

    private static object EnumValue(JsonElement json, Type target)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var name = json.GetString()!;
            // The name must match exactly, case included. The check comes first because Enum.Parse
            // alone would also accept digits or a comma-separated list.
            return Enum.GetNames(target).Contains(name, StringComparer.Ordinal) ? Enum.Parse(target, name) : throw new FormatException();
        }

        var number = json.GetInt64();
        var value = Enum.ToObject(target, number);
        // Only defined values pass: with flags 1 and 2, a combined 3 is refused unless the enum
        // declares it.
        return Enum.IsDefined(target, value) ? value : throw new FormatException();
    }

    private static Color ColorValue(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            return Color.FromHex(json.GetString()!);
        }

        // Channels are whole numbers from 0 to 255; 256 or 0.5 fails in GetByte, and a value that
        // is not an array fails in EnumerateArray.
        var channels = json.EnumerateArray().Select(channel => channel.GetByte()).ToArray();
        return channels.Length switch
        {
            3 => new Color(channels[0], channels[1], channels[2]),
            4 => new Color(channels[0], channels[1], channels[2], channels[3]),
            _ => throw new FormatException(),
        };
    }

    private static float[] Floats(JsonElement json, int count)
    {
        var numbers = json.EnumerateArray().Select(FiniteSingle).ToArray();
        // The length must match exactly: [1, 2, 3] is refused for a Vector2 rather than cut short.
        return numbers.Length == count ? numbers : throw new FormatException();
    }

    /// <summary>
    /// Lists an enum's names so that the error itself shows what would be accepted.
    /// </summary>
    private static string Describe(Type type) =>
        type.IsEnum ? $"{type.Name} (one of {string.Join(", ", Enum.GetNames(type))}, or its number)" : type.Name;


}
