namespace Warband.Engine;

/// <summary>
/// A content error: an asset that is missing, of the wrong class or malformed. Fatal wherever it is
/// raised: the engine logs it and the application exits with code 1 at the end of that frame.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, Exception? inner = null) : base(message, inner)
    {
    }

    public ContentException(string file, string jsonPath, string message, Exception? inner = null)
        : base($"{file}: {(string.IsNullOrEmpty(jsonPath) ? "$" : jsonPath)}: {message}", inner)
    {
        File = file;
        JsonPath = jsonPath;
    }

    /// <summary>The content file at fault, when known.</summary>
    public string? File { get; }

    /// <summary>The JSON path of the bad value inside <see cref="File"/>, when known.</summary>
    public string? JsonPath { get; }
}
