using System.Text.Json;

namespace Warband.Engine.Data;

/// <summary>State of one read: the file, the mode, where asset and object references resolve, and the JSON path.</summary>
internal sealed class ReadContext
{
    public ReadContext(string file, ReadMode mode, IAssetResolver? assets = null, ObjectScope? scope = null)
    {
        File = file;
        Mode = mode;
        Assets = assets;
        Scope = scope;
    }

    public string File { get; }

    public ReadMode Mode { get; }

    public IAssetResolver? Assets { get; }

    public ObjectScope? Scope { get; set; }

    public JsonPath Path { get; } = new();

    public bool Strict => Mode == ReadMode.Strict;

    /// <summary>The error for a bad value at the current path: a content error in strict mode, a JSON error otherwise.</summary>
    public Exception Fail(string message, Exception? inner = null)
    {
        var path = Path.ToString();
        return Strict
            ? new ContentException(File, path, message, inner)
            : new JsonException($"{(File.Length == 0 ? "" : File + ": ")}{path}: {message}", path, null, null, inner);
    }
}
