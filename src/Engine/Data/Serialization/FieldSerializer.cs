using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Warband.Engine.Data;

/// <summary>
/// The one field serializer: reads and writes authored fields (<see cref="SerializedFields.Of"/>) as JSON for
/// assets, templates, scenes, saved records and the developer console. See docs/content.md for the format.
/// Main thread only.
/// </summary>
public static class FieldSerializer
{
    internal static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 128,
    };

    internal static readonly JsonWriterOptions IndentedOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal static readonly JsonWriterOptions CompactOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Writes <paramref name="value"/> as JSON: an object of its authored fields in declaration order (no "$type" at
    /// the top; nested values carry it where their class differs from the declared type). Assets are written by path.
    /// Throws <see cref="InvalidOperationException"/> for values it cannot write (a cycle, an object reference, an
    /// asset made in code).
    /// </summary>
    public static string ToJson(object? value, bool indented = false)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, indented ? IndentedOptions : CompactOptions))
        {
            new FieldWriter(writer).Write(value, value?.GetType() ?? typeof(object));
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads <paramref name="json"/> as a new <paramref name="type"/>. Strict mode raises <see cref="ContentException"/>
    /// naming <paramref name="file"/> and the JSON path; lenient mode raises <see cref="JsonException"/> only for
    /// malformed text or unreadable values. Asset references resolve through <paramref name="content"/> when given.
    /// </summary>
    public static object? FromJson(string json, Type type, ReadMode mode, string file = "", ContentDatabase? content = null)
    {
        var context = new ReadContext(file, mode, content);
        using var document = Parse(json, context);
        return FieldReader.Read(document.RootElement, type, context);
    }

    /// <summary>Sets the fields of <paramref name="target"/> that <paramref name="json"/> names (the console's "set a configuration" path); other fields keep their values.</summary>
    public static void Populate(object target, string json, ReadMode mode, string file = "", ContentDatabase? content = null)
    {
        var context = new ReadContext(file, mode, content);
        using var document = Parse(json, context);
        FieldReader.Populate(target, document.RootElement, context);
    }

    internal static JsonDocument Parse(string json, ReadContext context)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw MalformedError(context.File, context.Mode, e);
        }
    }

    internal static Exception MalformedError(string file, ReadMode mode, JsonException e)
    {
        var where = $"line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}";
        var path = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
        var message = $"malformed JSON at {where}: {FirstSentence(e.Message)}";
        return mode == ReadMode.Strict
            ? new ContentException(file, path, message, e)
            : new JsonException($"{(file.Length == 0 ? "" : file + ": ")}{path}: {message}", path, e.LineNumber, e.BytePositionInLine, e);
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..(cut + 1)];
    }
}
