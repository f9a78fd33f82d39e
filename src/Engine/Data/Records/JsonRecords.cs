namespace Warband.Engine.Data;

/// <summary>
/// The JSON utility for saved records. Writing gives an object of the record's authored fields under their declared
/// names in declaration order (lists as arrays, nested records as objects, enums by name). Reading builds a new
/// record leniently: unknown members are ignored and missing ones keep their defaults, so a save written by a later
/// version still loads; malformed text raises <see cref="System.Text.Json.JsonException"/> to the caller.
/// </summary>
public static class JsonRecords
{
    /// <summary>The record as JSON text (compact unless <paramref name="indented"/>).</summary>
    public static string ToJson(object value, bool indented = false) => FieldSerializer.ToJson(value, indented);

    /// <summary>A new <typeparamref name="T"/> read from <paramref name="json"/>.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    /// <summary>A new <paramref name="type"/> read from <paramref name="json"/> (null for the JSON literal null).</summary>
    public static object? FromJson(string json, Type type) => FieldSerializer.FromJson(json, type, ReadMode.Lenient);

    /// <summary>Sets the members of <paramref name="target"/> present in <paramref name="json"/>, leaving the others.</summary>
    public static void Overwrite(string json, object target) => FieldSerializer.Populate(target, json, ReadMode.Lenient);
}
