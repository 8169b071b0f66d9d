using System.Text.Json;
using System.Text.Json.Serialization;

namespace Longshot.Game.Content;

/// <summary>
/// Reads one content file into its record type: the file must be a regular file of sane size, its JSON well
/// formed and valid against the file's schema (<see cref="ContentSchemas"/>) before it is converted, so that
/// any fault is reported as one <see cref="ContentException"/> naming the file, the JSON path and the problem.
/// </summary>
/// <remarks>
/// A field named twice is a fault, since the later one would silently win. A UTF-8 byte-order mark is
/// allowed; text that is not UTF-8 is a fault at the path where it stands. A link to a regular file is read
/// (a mod folder may use links); a pipe, a device, a folder or a file over <see cref="MaximumBytes"/> is refused
/// before anything is read from it.
/// </remarks>
public static class ContentReader
{
    /// <summary>The most one content file may hold; the largest shipped level file is a hundredth of it.</summary>
    public const int MaximumBytes = 4 * 1024 * 1024;

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads <paramref name="fileName"/> in <paramref name="folder"/>, checked against the schema of the same name.</summary>
    public static T Read<T>(string folder, string fileName) => Read<T>(folder, fileName, fileName);

    /// <summary>Reads <paramref name="fileName"/> in <paramref name="folder"/>, checked against the schema <paramref name="schema"/>.</summary>
    public static T Read<T>(string folder, string fileName, string schema)
    {
        var path = Path.Combine(folder, fileName);
        return Parse<T>(path, ReadBytes(path), schema);
    }

    public static T Parse<T>(string file, ReadOnlySpan<byte> json, string schema)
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
            ContentSchemas.Check(file, document.RootElement, schema);
            try
            {
                return document.RootElement.Deserialize<T>(JsonOptions) ?? throw new ContentException(file, "$", "is empty");
            }
            catch (JsonException exception)
            {
                // What the schema lets through but the record cannot hold, such as 2.0 for a whole number.
                throw new ContentException(file, exception.Path ?? "$", "cannot be converted to its field's type", exception);
            }
        }
    }

    /// <summary>
    /// The bytes of a content file. .NET tells no file type, but a pipe, a device and a socket all report a
    /// size of 0, and an empty file is no content either: refusing those before opening keeps a pipe from
    /// blocking the start. The read itself stops past the cap, for a file that grows meanwhile.
    /// </summary>
    private static byte[] ReadBytes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (Directory.Exists(target.FullName))
            {
                throw new ContentException(path, "$", "is a folder, not a file");
            }

            var size = new FileInfo(target.FullName).Length;
            if (size == 0)
            {
                throw new ContentException(path, "$", "is empty or not a regular file (a pipe or a device is never read)");
            }

            if (size > MaximumBytes)
            {
                throw new ContentException(path, "$", $"holds {size} bytes, more than the {MaximumBytes} a content file may");
            }

            using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[size + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
            }

            if (length > size)
            {
                throw new ContentException(path, "$", "grew while it was read");
            }

            return buffer[..length];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "$", $"cannot be read ({exception.Message})", exception);
        }
    }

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
}
