namespace Warband.Engine.Ui;

/// <summary>
/// The named looks of a world's UI (<see cref="UiSystem.Style"/>): every image that names a look in
/// <see cref="Image.Look"/> wears the same corners, shadow and states as every other of that name, so panels, buttons
/// and switches are styled in one place. The game hands its looks over at start-up; a name not in the style draws a
/// plain box.
/// </summary>
public sealed class UiStyle
{
    private readonly Dictionary<string, UiLook> _looks = new(StringComparer.Ordinal);

    /// <summary>Changes whenever a look is set, so images know to look their look up again.</summary>
    public int Version { get; private set; }

    /// <summary>Sets (or replaces) the look called <paramref name="name"/>; returns this style for chaining.</summary>
    public UiStyle Set(string name, UiLook look)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _looks[name] = look ?? throw new ArgumentNullException(nameof(look));
        Version++;
        return this;
    }

    /// <summary>The look called <paramref name="name"/>, or null.</summary>
    public UiLook? Find(string? name) => name != null && _looks.TryGetValue(name, out var look) ? look : null;

    /// <summary>The names of the looks, in no particular order.</summary>
    public IEnumerable<string> Names => _looks.Keys;
}
