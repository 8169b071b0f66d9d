/*
 * Turns a replay header into UTF-8 JSON and back, keeping no state between calls. Write and Read
 * mirror each other: a property name, its JSON kind and its text format must match on both sides,
 * so change them together. Read pulls each value through Field, Text or Flag, which insist on
 * presence and kind, and rebuilds profile values with Preference. The defaults declared on
 * ReplayHeader never fill a gap here, so a property newly demanded by Read makes headers written
 * without it unreadable. Bad content surfaces as ReplayFormatException.
 */
using System.Globalization;
using System.Text.Json;

namespace Longshot.Engine.Replays;

/// <summary>The header as JSON, read strictly: a missing or mistyped field is damage, named in the message.</summary>
internal static class ReplayHeaderJson
{
    /// <summary>
    /// Floating-point values must be finite: Utf8JsonWriter throws ArgumentException for NaN or
    /// infinity, and nothing here catches it.
    /// </summary>
    public static byte[] Write(ReplayHeader header)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes into the buffer;
        // ToArray must come after it or the JSON would be cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("gameVersion", header.GameVersion);
            json.WriteString("contentHash", header.ContentHash);
            // Written as text because a ulong can exceed 2^53, beyond which JSON tools that hold
            // numbers as doubles lose digits. Read accepts plain decimal digits here, with no sign
            // or spaces.
            json.WriteString("seed", header.Seed.ToString(CultureInfo.InvariantCulture));
            json.WriteString("scene", header.Scene);
            json.WriteString("label", header.Label);
            // The offset is folded into UTC first: 14:00 at +02:00 is stored as 12:00 with a
            // trailing Z, so the instant survives but the local offset does not.
            json.WriteString("startedUtc", header.StartedUtc.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("outcome", header.Outcome.ToString());
            json.WriteNumber("durationSeconds", header.DurationSeconds);
            json.WriteNumber("kills", header.Kills);
            json.WriteNumber("shots", header.Shots);
            json.WriteStartObject("clock");
            json.WriteNumber("time", header.Clock.Time);
            json.WriteNumber("unscaledTime", header.Clock.UnscaledTime);
            json.WriteNumber("frameCount", header.Clock.FrameCount);
            json.WriteNumber("timeScale", header.Clock.TimeScale);
            json.WriteEndObject();
            json.WriteBoolean("startsBetweenFrames", header.StartsBetweenFrames);
            json.WriteNumber("timeScaleAtSwitch", header.TimeScaleAtSwitch);
            json.WriteStartObject("inputBefore");
            // The bit set goes out as hexadecimal without a prefix: bits 0 and 4 give 17, written
            // "11". Read parses it as a UInt128 in hexadecimal, where a "0x" prefix would be
            // rejected.
            json.WriteString("keys", header.InputBefore.Keys.ToString("x", CultureInfo.InvariantCulture));
            json.WriteNumber("mouseButtons", header.InputBefore.MouseButtons);
            json.WriteNumber("gamepadButtons", header.InputBefore.GamepadButtons);
            json.WriteNumber("leftStickX", header.InputBefore.LeftStick.X);
            json.WriteNumber("leftStickY", header.InputBefore.LeftStick.Y);
            json.WriteNumber("horizontal", header.InputBefore.Horizontal);
            json.WriteNumber("vertical", header.InputBefore.Vertical);
            json.WriteEndObject();
            json.WriteStartObject("selection");
            // Ordinal order makes the output independent of the dictionary's own order and of the
            // culture; "Zoom" comes before "aim".
            foreach (var (key, value) in header.Selection.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteStartObject("profile");
            foreach (var (key, value) in header.Profile.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                // Each value is wrapped in an object whose single property names its type, since a
                // bare 1 could be either an int or a float: {"int":1} against {"float":1}.
                json.WriteStartObject(key);
                switch (value.Type)
                {
                    case PreferenceType.Int:
                        json.WriteNumber("int", value.Int);
                        break;
                    case PreferenceType.Float:
                        json.WriteNumber("float", value.Float);
                        break;
                    default:
                        json.WriteString("string", value.Text);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    public static ReplayHeader Read(ReadOnlySpan<byte> bytes)
    {
        try
        {
            // JsonDocument needs memory rather than a span, and its elements refer back to that
            // memory, hence the copy. Everything returned is extracted before the document is
            // disposed, as ToDictionary runs at once.
            using var document = JsonDocument.Parse(bytes.ToArray());
            var root = document.RootElement;
            // Fetching this first also checks the root: for a file holding just [], Field reports
            // that 'clock' is lacking.
            var clock = Field(root, "clock", JsonValueKind.Object);
            var input = Field(root, "inputBefore", JsonValueKind.Object);
            return new ReplayHeader
            {
                GameVersion = Text(root, "gameVersion"),
                ContentHash = Text(root, "contentHash"),
                Seed = ulong.Parse(Text(root, "seed"), NumberStyles.None, CultureInfo.InvariantCulture),
                Scene = Text(root, "scene"),
                Label = Text(root, "label"),
                StartedUtc = DateTimeOffset.Parse(Text(root, "startedUtc"), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal),
                Outcome = Enum.TryParse<ReplayOutcome>(Text(root, "outcome"), ignoreCase: false, out var outcome) && Enum.IsDefined(outcome)
                    ? outcome
                    : throw Damaged("its outcome is none of Completed, Failed and Left"),
                DurationSeconds = Field(root, "durationSeconds", JsonValueKind.Number).GetDouble(),
                Kills = Field(root, "kills", JsonValueKind.Number).GetInt32(),
                Shots = Field(root, "shots", JsonValueKind.Number).GetInt32(),
                Clock = new ClockReading(
                    Field(clock, "time", JsonValueKind.Number).GetDouble(),
                    Field(clock, "unscaledTime", JsonValueKind.Number).GetDouble(),
                    Field(clock, "frameCount", JsonValueKind.Number).GetInt64(),
                    Field(clock, "timeScale", JsonValueKind.Number).GetSingle()),
                StartsBetweenFrames = Flag(root, "startsBetweenFrames"),
                InputBefore = new InputBefore(
                    UInt128.Parse(Text(input, "keys"), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture),
                    Field(input, "mouseButtons", JsonValueKind.Number).GetByte(),
                    Field(input, "gamepadButtons", JsonValueKind.Number).GetUInt16(),
                    new System.Numerics.Vector2(Field(input, "leftStickX", JsonValueKind.Number).GetSingle(), Field(input, "leftStickY", JsonValueKind.Number).GetSingle()),
                    Field(input, "horizontal", JsonValueKind.Number).GetSingle(),
                    Field(input, "vertical", JsonValueKind.Number).GetSingle()),
                TimeScaleAtSwitch = Field(root, "timeScaleAtSwitch", JsonValueKind.Number).GetSingle(),
                Selection = Field(root, "selection", JsonValueKind.Object).EnumerateObject()
                    .ToDictionary(pair => pair.Name, pair => pair.Value.GetString() ?? throw Damaged($"its selection '{pair.Name}' is not a text"), StringComparer.Ordinal),
                Profile = Field(root, "profile", JsonValueKind.Object).EnumerateObject()
                    .ToDictionary(pair => pair.Name, pair => Preference(pair.Name, pair.Value), StringComparer.Ordinal),
            };
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            // Reached for broken JSON, unparsable text, numbers out of range (256 for the byte
            // mouseButtons) and repeated selection or profile keys, which ToDictionary refuses.
            // Exceptions made by Damaged derive directly from Exception, so they miss the filter
            // and keep their own message.
            throw new ReplayFormatException($"The replay is damaged: its header cannot be read ({exception.Message}).", exception);
        }
    }

    /// <summary>
    /// The first recognised property decides the type; unknown names before it are skipped, and an
    /// empty object falls through to the throw.
    /// </summary>
    private static PreferenceValue Preference(string key, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            foreach (var typed in value.EnumerateObject())
            {
                switch (typed.Name)
                {
                    case "int":
                        return PreferenceValue.Of(typed.Value.GetInt32());
                    case "float":
                        return PreferenceValue.Of(typed.Value.GetSingle());
                    case "string":
                        // A JSON null becomes an empty string, while a number or an object makes
                        // GetString throw, which Read reports as damage.
                        return PreferenceValue.Of(typed.Value.GetString() ?? "");
                }
            }
        }

        throw Damaged($"its profile value '{key}' is not an int, a float or a string");
    }

    /// <summary>
    /// Separate from Field because JSON has two kinds for a boolean, True and False, and Field
    /// compares with just one.
    /// </summary>
    private static bool Flag(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw Damaged($"its header lacks '{name}'");

    private static string Text(JsonElement parent, string name) => Field(parent, name, JsonValueKind.String).GetString()!;

    /// <summary>
    /// The parent's kind is tested first because TryGetProperty throws on anything but an object. A
    /// property of the wrong kind gets the same "lacks" message as an absent one.
    /// </summary>
    private static JsonElement Field(JsonElement parent, string name, JsonValueKind kind) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out var value) && value.ValueKind == kind
            ? value
            : throw Damaged($"its header lacks '{name}'");

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in throw
    /// expressions inside conditionals.
    /// </summary>
    private static ReplayFormatException Damaged(string why) => new($"The replay is damaged: {why}.");
}
