/*
 * Converts a value to or from JSON text on a stream the caller owns: both directions leave the
 * stream open, and a caught exception goes to SerializerErrors.Report.
 */
using System;
using System.IO;
using System.Text;
using Warband.Engine.Data;

namespace Brackwell.Modules.Utils.Serialization.Serializers;

/// <summary>The engine's JSON text of the value, through a text writer of the given encoding (the default serializer).</summary>
public sealed class JsonSerializer : ISerializer
{
    public void Serialize<T>(T obj, Stream stream, Encoding encoding)
    {
        try
        {
            using var writer = new StreamWriter(stream, encoding, bufferSize: 4096, leaveOpen: true);
            writer.Write(obj == null ? "null" : JsonRecords.ToJson(obj));
        }
        catch (Exception e)
        {
            SerializerErrors.Report(nameof(JsonSerializer), "serialize", e);
        }
    }

    public T Deserialize<T>(Stream stream, Encoding encoding)
    {
        try
        {
            // A byte order mark does not switch the encoding, so pass the one used for writing.
            using var reader = new StreamReader(stream, encoding, detectEncodingFromByteOrderMarks: false, bufferSize: 4096, leaveOpen: true);
            // Consumes the rest of the stream as one value; a null result cast to a non-nullable
            // value type throws and ends as default.
            return (T)JsonRecords.FromJson(reader.ReadToEnd(), typeof(T))!;
        }
        catch (Exception e)
        {
            SerializerErrors.Report(nameof(JsonSerializer), "deserialize", e);
            return default!;
        }
    }
}
