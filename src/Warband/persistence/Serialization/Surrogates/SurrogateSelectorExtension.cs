/*
 * Pairs seven colour, rotation and vector types with surrogates that split a value into named
 * float or integer members and rebuild it, by chaining AddSurrogate calls on the caller's
 * selector.
 */
using System.Numerics;
using Brackwell.Modules.Utils.Serialization.Binary;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>
/// Keep each type with its own surrogate: GetObjectData casts the boxed value directly, so a
/// Vector2Int reaching the Vector2 surrogate would throw InvalidCastException.
/// </summary>
public static class SurrogateSelectorExtension
{
    /// <summary>Registers the surrogates of the colour, quaternion and vector types on <paramref name="selector"/>; returns it.</summary>
    public static SurrogateSelector AddMathSurrogates(this SurrogateSelector selector) => selector
        .AddSurrogate(typeof(Color), new ColorSerializationSurrogate())
        .AddSurrogate(typeof(Quaternion), new QuaternionSerializationSurrogate())
        .AddSurrogate(typeof(Vector2), new Vector2SerializationSurrogate())
        .AddSurrogate(typeof(Vector3), new Vector3SerializationSurrogate())
        .AddSurrogate(typeof(Vector4), new Vector4SerializationSurrogate())
        .AddSurrogate(typeof(Vector2Int), new Vector2IntSerializationSurrogate())
        .AddSurrogate(typeof(Vector3Int), new Vector3IntSerializationSurrogate());
}
