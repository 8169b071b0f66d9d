/*
 * Pins down how JsonValues turns arbitrary game objects into JSON for the console. A type that
 * only carries data is written as an object of its public members, while a type with operations of
 * its own falls back to its ToString text. The nested types are samples on either side of that
 * line, and Values pairs each with its expected JSON. A second test checks the world placement
 * written for a scene object, and both go through Written to get the text.
 */
using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Longshot.Automation;

namespace Longshot.Tests;

public sealed class ConsoleValueTests
{
    /// <summary>
    /// Holds an array of its own type, so it covers nesting; the empty default array ends the
    /// recursion.
    /// </summary>
    public sealed class LevelEntry
    {
        public string levelNo = "3";
        public int reward = 160;
        public LevelEntry[] next = [];
    }

    /// <summary>
    /// A record class brings compiler-made methods such as Equals, Deconstruct and a clone method,
    /// none of which may count as an operation.
    /// </summary>
    public sealed record WeaponEntry(string Name, int Magazine, float FireRate);

    public readonly record struct Spread(float Hip, float Zoomed)
    {
        /// <summary>A helper does not make a record a service.</summary>
        public float At(bool zoomed) => zoomed ? Zoomed : Hip;
    }

#pragma warning disable IDE1006 // The game's catalog records name their accessors this way.
    /// <summary>Its accessors read its fields: still a record.</summary>
    public sealed class ShopEntry
    {
        public string itemNo = "2";
        public int price = 40;

        public string getItemNo() => itemNo;

        public int getPrice() => price;
    }

    /// <summary>A "get" that reads no field of that type, or takes an argument, is an operation.</summary>
    public sealed class Priced
    {
        public int price = 40;

        /// <summary>
        /// There is no field named total, so this is a computation and the whole object is answered
        /// as its text.
        /// </summary>
        public int getTotal() => price * 2;

        public override string ToString() => "Priced";
    }

    public sealed class Discounted
    {
        public int price = 40;

        /// <summary>
        /// Named after the field price, but the argument makes it more than an accessor.
        /// </summary>
        public int getPrice(int discount) => price - discount;

        public override string ToString() => "Discounted";
    }

    public sealed class Capped
    {
        public int price = 40;

        /// <summary>
        /// Takes nothing and returns the type of price, but has no "get" name that matches a field.
        /// </summary>
        public int maxPrice() => Math.Min(price, 10);

        public override string ToString() => "Capped";
    }

    public sealed class Retyped
    {
        public int price = 40;

        /// <summary>
        /// Matches the field price by name, but returns a string where the field is an int.
        /// </summary>
        public string getPrice() => "forty";

        public override string ToString() => "Retyped";
    }
#pragma warning restore IDE1006

    /// <summary>Has an operation of its own: a service, not a record.</summary>
    public sealed class Counter
    {
        public int Count { get; private set; }

        public void Add() => Count++;

        public override string ToString() => $"Counter at {Count}";
    }

    public sealed class Fragile
    {
        public int Kept => 1;

        /// <summary>
        /// A getter that throws costs only its own entry: the expected JSON is {"Kept":1}, not an
        /// error for the whole object.
        /// </summary>
        public int Broken => throw new InvalidOperationException("not ready");
    }

    /// <summary>Only plain readable properties are members: no indexers, no write-only ones.</summary>
    public sealed class Indexed
    {
        public int Size => 2;

        public int this[int index] => index;

        /// <summary>
        /// The getter is private, so the value 7 set in Values must not show up in the JSON.
        /// </summary>
        public int Secret { private get; set; }
    }

    /// <summary>
    /// Members come in declaration order and whole floats lose their fraction, so 2f is written as
    /// 2. Types without data members worth listing, such as object and Uri, end up as text, while
    /// Color has a form of its own: an array of four channels.
    /// </summary>
    public static TheoryData<object, string> Values => new()
    {
        { new LevelEntry(), """{"levelNo":"3","reward":160,"next":[]}""" },
        { new LevelEntry { next = [new LevelEntry { levelNo = "4" }] }, """{"levelNo":"3","reward":160,"next":[{"levelNo":"4","reward":160,"next":[]}]}""" },
        { new WeaponEntry("M24", 5, 1.5f), """{"Name":"M24","Magazine":5,"FireRate":1.5}""" },
        { new[] { new WeaponEntry("A", 1, 2f), new WeaponEntry("B", 3, 4f) }, """[{"Name":"A","Magazine":1,"FireRate":2},{"Name":"B","Magazine":3,"FireRate":4}]""" },
        { new Spread(2f, 0.5f), """{"Hip":2,"Zoomed":0.5}""" },
        { new Counter(), "\"Counter at 0\"" },
        { new[] { new ShopEntry(), new ShopEntry { itemNo = "3" } }, """[{"itemNo":"2","price":40},{"itemNo":"3","price":40}]""" },
        { new Priced(), "\"Priced\"" },
        { new Discounted(), "\"Discounted\"" },
        { new Retyped(), "\"Retyped\"" },
        { new Capped(), "\"Capped\"" },
        { new Fragile(), """{"Kept":1}""" },
        { new Indexed { Secret = 7 }, """{"Size":2}""" },
        { new object(), "\"System.Object\"" },
        { new Uri("https://example.org/"), "\"https://example.org/\"" },
        { Color.White, "[255,255,255,255]" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Plain_records_are_answered_as_objects_of_their_public_members(object value, string expected)
    {
        Assert.Equal(expected, Written(writer => JsonValues.Write(writer, value)));
    }

    [Fact]
    public void Placement_is_the_world_position_and_the_world_rotation_in_degrees()
    {
        using var world = new World(new WorldOptions());
        var parent = world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10f, 2f, 0f);
        parent.Transform.EulerAnglesWorld = new Vector3(0f, 90f, 0f);
        var child = world.CreateObject("Child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        child.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);

        // WritePlacement adds named properties to an object that is already open, so the caller
        // has to write the braces around it.
        using var answer = JsonDocument.Parse(Written(writer =>
        {
            writer.WriteStartObject();
            JsonValues.WritePlacement(writer, child);
            writer.WriteEndObject();
        }));
        // The parent's 90 degree turn about Y carries the child's local (0, 0, -4) to (-4, 0, 0);
        // added to (10, 2, 0) that gives (6, 2, 0).
        AssertNear([6f, 2f, 0f], answer.RootElement.GetProperty("position"));
        AssertNear([30f, 90f, 0f], answer.RootElement.GetProperty("rotation"));
    }

    /// <summary>
    /// Rotations go through floating-point trigonometry, so components may differ by up to a
    /// thousandth. The length is compared first, which keeps the loop within both arrays.
    /// </summary>
    private static void AssertNear(float[] expected, JsonElement actual)
    {
        var numbers = actual.EnumerateArray().Select(item => item.GetSingle()).ToArray();
        Assert.Equal(expected.Length, numbers.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - numbers[i]) < 1e-3f, $"{actual.GetRawText()} is not near [{string.Join(",", expected)}]");
        }
    }

    private static string Written(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds back its output until it is flushed; disposing it here, before the
        // buffer is read, is what makes the text complete.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            write(writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
