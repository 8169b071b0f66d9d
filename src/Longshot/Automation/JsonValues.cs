/*
 * Writes arbitrary game values to the console's JSON answers. The public Write starts at depth 0
 * and hands over to a private overload, which picks a form by runtime type and calls itself for
 * sequence items and record members, one level deeper each time. Scene objects, components and
 * transforms all end in WriteObject, which wraps the same fields that WriteObjectFields gives to
 * callers with an object already open. The writer is forward-only, so each property name must be
 * followed at once by its value.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Longshot.Engine.UI;

namespace Longshot.Automation;

/// <summary>
/// Values as the console writes them: numbers, strings, booleans, arrays; enumerations by name; vectors
/// and colours as arrays; a scene object (or a component, for its object) as its path, name and active
/// flags plus what its label, image, button or slider shows; a plain record as an object of its members.
/// </summary>
public static class JsonValues
{
    /// <summary>
    /// Bounds the recursion, so a record that leads back to itself still ends. Depths 0 to 5 open
    /// arrays and objects; of seven nested lists, six are written as arrays and the innermost as
    /// text.
    /// </summary>
    private const int MaxDepth = 6;

    public static void Write(Utf8JsonWriter writer, object? value) => Write(writer, value, 0);

    /// <summary>The fields of a scene object: path, name, active flags, and its UI values.</summary>
    public static void WriteObjectFields(Utf8JsonWriter writer, SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(sceneObject);
        writer.WriteString("path", sceneObject.Path);
        writer.WriteString("name", sceneObject.Name);
        writer.WriteBoolean("active", sceneObject.ActiveInHierarchy);
        writer.WriteBoolean("activeSelf", sceneObject.ActiveSelf);
        // Each UI part adds its fields only if the object has it, so they can combine: a button
        // with an image gives fillAmount, color and interactable.
        if (sceneObject.GetComponent<Label>() is { } label)
        {
            writer.WriteString("text", label.Text);
        }

        if (sceneObject.GetComponent<Image>() is { } image)
        {
            writer.WriteNumber("fillAmount", image.FillAmount);
            writer.WritePropertyName("color");
            Write(writer, image.Color);
        }

        if (sceneObject.GetComponent<Button>() is { } button)
        {
            writer.WriteBoolean("interactable", button.Interactable);
        }

        if (sceneObject.GetComponent<Slider>() is { } slider)
        {
            writer.WriteNumber("value", slider.Value);
        }
    }

    /// <summary>Where the object is in the world: <c>position</c> [x,y,z] and <c>rotation</c> as Euler degrees [x,y,z].</summary>
    public static void WritePlacement(Utf8JsonWriter writer, SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(sceneObject);
        writer.WritePropertyName("position");
        Write(writer, sceneObject.Transform.Position);
        writer.WritePropertyName("rotation");
        Write(writer, sceneObject.Transform.EulerAnglesWorld);
    }

    private static void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        // The order of the cases matters. Strings are sequences of characters and must be caught
        // before the IEnumerable case, or they would come out as arrays; specific types likewise
        // come before the general record case.
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case char character:
                writer.WriteStringValue(character.ToString());
                break;
            case Enum enumeration:
                writer.WriteStringValue(enumeration.ToString());
                break;
            case float number:
                WriteNumber(writer, number);
                break;
            case double number:
                WriteNumber(writer, number);
                break;
            case decimal number:
                writer.WriteNumberValue(number);
                break;
            // The filter is needed because other types, DateTime among them, also implement
            // IConvertible. Each type that IsInteger accepts fits in a long, so the conversion
            // cannot overflow.
            case IConvertible convertible when IsInteger(value):
                writer.WriteNumberValue(convertible.ToInt64(CultureInfo.InvariantCulture));
                break;
            // Kept apart from the other integers because values above long.MaxValue would overflow
            // in ToInt64.
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case Vector2 v:
                WriteNumbers(writer, v.X, v.Y);
                break;
            case Vector3 v:
                WriteNumbers(writer, v.X, v.Y, v.Z);
                break;
            case Vector4 v:
                WriteNumbers(writer, v.X, v.Y, v.Z, v.W);
                break;
            case Quaternion q:
                WriteNumbers(writer, q.X, q.Y, q.Z, q.W);
                break;
            case Color colour:
                writer.WriteStartArray();
                writer.WriteNumberValue(colour.R);
                writer.WriteNumberValue(colour.G);
                writer.WriteNumberValue(colour.B);
                writer.WriteNumberValue(colour.A);
                writer.WriteEndArray();
                break;
            case SceneObject sceneObject:
                WriteObject(writer, sceneObject);
                break;
            // A destroyed component is not asked for its object; it goes on to the cases below.
            case Component component when !component.IsDestroyed:
                WriteObject(writer, component.Object);
                break;
            case Transform transform:
                WriteObject(writer, transform.Object);
                break;
            // Past the depth limit the sequence is not enumerated and falls to the default text
            // form.
            case IEnumerable sequence when depth < MaxDepth:
                writer.WriteStartArray();
                foreach (var item in sequence)
                {
                    Write(writer, item, depth + 1);
                }

                writer.WriteEndArray();
                break;
            // Members also decides whether the value counts as a plain record: a null result sends
            // it on to the default case.
            case not null when depth < MaxDepth && PlainRecord.Members(value) is { } members:
                WriteRecord(writer, members, depth);
                break;
            default:
                // The invariant culture keeps formattable values the same on machines with
                // different regional settings.
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteRecord(Utf8JsonWriter writer, IEnumerable<(string Name, object? Value)> members, int depth)
    {
        writer.WriteStartObject();
        foreach (var (name, member) in members)
        {
            writer.WritePropertyName(name);
            Write(writer, member, depth + 1);
        }

        writer.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter writer, SceneObject sceneObject)
    {
        writer.WriteStartObject();
        // A destroyed object gives only its name and a destroyed flag, so neither its path nor its
        // components are read.
        if (sceneObject.IsDestroyed)
        {
            writer.WriteString("name", sceneObject.Name);
            writer.WriteBoolean("destroyed", true);
        }
        else
        {
            WriteObjectFields(writer, sceneObject);
        }

        writer.WriteEndObject();
    }

    private static bool IsInteger(object value) => value is sbyte or byte or short or ushort or int or uint or long;

    private static void WriteNumbers(Utf8JsonWriter writer, params ReadOnlySpan<float> numbers)
    {
        writer.WriteStartArray();
        foreach (var number in numbers)
        {
            // Components go through the float overload one by one, so a vector of 1, NaN and 2
            // becomes [1,"NaN",2] instead of failing as a whole.
            WriteNumber(writer, number);
        }

        writer.WriteEndArray();
    }

    /// <summary>JSON has no infinities or NaN: those are written as strings.</summary>
    private static void WriteNumber(Utf8JsonWriter writer, double number)
    {
        // WriteNumberValue throws on NaN and infinities, which would lose the whole answer.
        if (double.IsFinite(number))
        {
            writer.WriteNumberValue(number);
        }
        else
        {
            writer.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// A separate overload keeps floats from widening to double: 0.1f is written as 0.1, not as
    /// 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter writer, float number)
    {
        if (float.IsFinite(number))
        {
            writer.WriteNumberValue(number);
        }
        else
        {
            writer.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
        }
    }
}
