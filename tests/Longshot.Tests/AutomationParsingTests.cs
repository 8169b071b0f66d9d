/*
 * Checks the text side of automation: how a line of JSON becomes a request, how a JSON value
 * becomes a parameter of a given type, and how a requested screenshot name becomes a path.
 * Requests refuse bad input by throwing AutomationException, while the value converter returns
 * false and hands back the problem as text. Most tests are tables of inputs, and the error tests
 * match only a part of the message, so wording around that part may change.
 */
using System.Text.Json;
using Longshot.Automation;

namespace Longshot.Tests;

public sealed class AutomationParsingTests
{
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[1,2]", "a command is a JSON object")]
    [InlineData("42", "a command is a JSON object")]
    [InlineData("{}", "missing field 'op'")]
    [InlineData("{\"op\":3}", "missing field 'op'")]
    [InlineData("{\"op\":\"\"}", "missing field 'op'")]
    public void Malformed_lines_are_refused(string line, string expected)
    {
        var exception = Assert.Throws<AutomationException>(() => AutomationRequest.Parse(line));
        Assert.Contains(expected, exception.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Fields_are_read_with_their_types()
    {
        var request = AutomationRequest.Parse("{\"op\":\"step\",\"frames\":5,\"value\":0.25,\"active\":false,\"path\":\"A/B\",\"none\":null}");
        Assert.Equal("step", request.Op);
        Assert.Equal(5, request.RequireInt("frames", 0, 10));
        Assert.Equal(0.25f, request.RequireFloat("value"));
        Assert.False(request.RequireBool("active"));
        Assert.Equal("A/B", request.RequireString("path"));
        // An explicit null reads the same as a field that is absent: both optional readers give
        // null instead of throwing.
        Assert.Null(request.OptionalString("none"));
        Assert.Null(request.OptionalInt("missing", 0, 1));
    }

    [Theory]
    [InlineData("{\"op\":\"step\",\"frames\":\"3\"}", "field 'frames' must be a whole number")]
    [InlineData("{\"op\":\"step\",\"frames\":2.5}", "field 'frames' must be a whole number")]
    [InlineData("{\"op\":\"step\",\"frames\":-1}", "field 'frames' must be a whole number from 0")]
    [InlineData("{\"op\":\"step\"}", "step: missing field 'frames'")]
    public void Wrong_or_missing_fields_name_the_field(string line, string expected)
    {
        var request = AutomationRequest.Parse(line);
        // All four cases fail in the same call. 2.5 is refused rather than rounded, -1 is a whole
        // number but lies below the lower bound 0 passed here, and an absent field also names the
        // op.
        var exception = Assert.Throws<AutomationException>(() => request.RequireInt("frames", 0, 100));
        Assert.Contains(expected, exception.Message, StringComparison.Ordinal);
    }

    public enum Mode
    {
        Off,
        /// <summary>
        /// The gap after Off, which is 0, matters: the number 5 converts to On, while 2 matches no
        /// member and must be refused.
        /// </summary>
        On = 5,
    }

    public static TheoryData<string, Type, object?> Conversions => new()
    {
        { "3", typeof(int), 3 },
        { "3", typeof(float), 3f },
        { "2.5", typeof(double), 2.5 },
        { "\"hi\"", typeof(string), "hi" },
        { "true", typeof(bool), true },
        { "\"On\"", typeof(Mode), Mode.On },
        { "5", typeof(Mode), Mode.On },
        { "null", typeof(int?), null },
        { "[1,2,3]", typeof(System.Numerics.Vector3), new System.Numerics.Vector3(1, 2, 3) },
        { "\"#FF000080\"", typeof(Color), new Color(255, 0, 0, 128) },
        { "[1,2,3]", typeof(Color), new Color(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Json_values_convert_to_parameter_types(string json, Type type, object? expected)
    {
        using var document = JsonDocument.Parse(json);
        // The converter's own explanation is the assertion message, so a failing row shows why it
        // was refused.
        Assert.True(ValueConverter.TryConvert(document.RootElement, type, out var value, out var problem), problem);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Two rows are about range, not form: 3000000000 is above the largest int, 2147483647, and
    /// 1e40 is above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("\"x\"", typeof(int))]
    [InlineData("3.5", typeof(int))]
    [InlineData("3000000000", typeof(int))]
    [InlineData("1", typeof(string))]
    [InlineData("\"Sideways\"", typeof(Mode))]
    [InlineData("2", typeof(Mode))]
    [InlineData("null", typeof(int))]
    [InlineData("[1,2]", typeof(System.Numerics.Vector3))]
    [InlineData("1e40", typeof(float))]
    public void Unconvertible_values_say_why(string json, Type type)
    {
        using var document = JsonDocument.Parse(json);
        Assert.False(ValueConverter.TryConvert(document.RootElement, type, out _, out var problem));
        // The message carries the runtime name of the type, so for int it must contain Int32.
        Assert.Contains(type.Name, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("shot.png", "shot.png")]
    [InlineData("run1/shot.png", "run1/shot.png")]
    public void Screenshot_names_stay_inside_the_screenshots_folder(string requested, string expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "longshot-shots-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(Path.Combine(folder, "screenshots", expected), ScreenshotPath.Confine(folder, requested));
    }

    [Theory]
    [InlineData("/etc/passwd.png")]
    [InlineData("../escape.png")]
    [InlineData("a/../../escape.png")]
    [InlineData("./x.png")]
    [InlineData(".hidden.png")]
    [InlineData("a//b.png")]
    [InlineData("dir\\x.png")]
    [InlineData("")]
    [InlineData("shot.txt")]
    public void Screenshot_names_that_leave_the_folder_are_refused(string requested)
    {
        // Some of these names, such as ./x.png and a//b.png, would still resolve inside the
        // folder. They are refused all the same, so checking only the resolved path would not pass
        // this test.
        Assert.Throws<AutomationException>(() => ScreenshotPath.Confine(Path.GetTempPath(), requested));
    }
}
