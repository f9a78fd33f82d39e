/*
 * Writes and reads a value through a BinaryObjectFormatter made for that call, with the same math
 * surrogates on both sides. Exceptions from the formatter go to SerializerErrors.Report; if that
 * returns, Serialize ends normally and Deserialize gives the default of T.
 */
using System;
using System.IO;
using System.Text;
using Brackwell.Modules.Utils.Serialization.Binary;

namespace Brackwell.Modules.Utils.Serialization.Serializers;

/// <summary>Our binary object-graph format (<see cref="BinaryObjectFormatter"/>) with the math-type surrogates.</summary>
public sealed class BinarySerializer : ISerializer
{
    public void Serialize<T>(T obj, Stream stream, Encoding encoding)
    {
        try
        {
            new BinaryObjectFormatter().WithMathSurrogates().Serialize(stream, obj, encoding);
        }
        catch (Exception e)
        {
            SerializerErrors.Report(nameof(BinarySerializer), "serialize", e);
        }
    }

    public T Deserialize<T>(Stream stream, Encoding encoding)
    {
        try
        {
            var value = new BinaryObjectFormatter().WithMathSurrogates().Deserialize(stream, encoding);
            // A stored null is accepted where T can be null; for T = int it raises this exception,
            // which the catch below reports.
            return value is T typed ? typed : value == null && default(T) == null ? default! : throw new InvalidDataException($"the stream holds a {value?.GetType().Name ?? "null"}, not a {typeof(T).Name}");
        }
        catch (Exception e)
        {
            SerializerErrors.Report(nameof(BinarySerializer), "deserialize", e);
            return default!;
        }
    }
}
