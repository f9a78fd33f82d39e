namespace Brackwell.Core.Runtime.Levels.Data.Additional;

/// <summary>Something a level adds to the scene while it is built (fog, sky, a background, a visual theme).</summary>
public interface ILevelExtensionData
{
    /// <summary>Called when the level carrying the extension has been built.</summary>
    void Apply();

    /// <summary>Called when the next level has been built, before its own extensions apply.</summary>
    void Clear();
}
