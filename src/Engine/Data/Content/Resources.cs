namespace Warband.Engine.Data;

/// <summary>
/// The game's door to content, over the current world's <see cref="ContentDatabase"/>. Main thread only.
/// </summary>
public static class Resources
{
    private static ContentDatabase Content => ContentDatabase.Of(World.Current ?? throw new InvalidOperationException("No engine world is running on this thread."));

    /// <summary>The asset or template at <paramref name="path"/> ("Configs/LevelsConfig") if it is a <typeparamref name="T"/>; an asset of another class counts as not found (null).</summary>
    public static T? Load<T>(string path) where T : class => Content.Load<T>(path);

    /// <summary>The first loaded asset of class <typeparamref name="T"/>, in load order, or null.</summary>
    public static T? FindFirstLoaded<T>() where T : class => Content.FindFirstLoaded<T>();

    /// <summary>Every asset of class <typeparamref name="T"/> under <paramref name="folder"/>, sub-folders included, ordered by path.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class => Content.LoadAll<T>(folder);
}
