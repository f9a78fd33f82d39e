namespace Warband.Engine.Data;

/// <summary>How strictly the field serializer reads a document.</summary>
public enum ReadMode
{
    /// <summary>
    /// Authored content: an unknown field, an unknown type, a value of the wrong type or a reference that does not
    /// resolve raises a <see cref="ContentException"/> naming the file and the JSON path; a missing field keeps its
    /// code-side default.
    /// </summary>
    Strict,

    /// <summary>
    /// Saved records: unknown members and unknown types are ignored and missing members keep their defaults, so a
    /// record written by a later version still loads. A value that cannot be read raises a
    /// <see cref="System.Text.Json.JsonException"/>.
    /// </summary>
    Lenient,
}
