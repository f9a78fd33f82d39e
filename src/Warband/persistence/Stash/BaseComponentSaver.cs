namespace Stash.ComponentStorage;

/// <summary>The untyped base of the per-type component maps of <see cref="ComponentStorage"/>.</summary>
public abstract class BaseComponentSaver
{
    /// <summary>Drops every entry.</summary>
    public abstract void Clear();
}
