using System.Numerics;

namespace Warband.Engine.Rendering;

/// <summary>
/// A named 2D picture: its size in pixels and its pivot (0..1 from the lower-left corner). Immutable, so copies of a
/// template share it.
/// </summary>
public sealed record SpriteInfo(string Name, Vector2 Size, Vector2 Pivot) : ISharedResource
{
    public static SpriteInfo Blank { get; } = new("blank", new Vector2(4, 4), new Vector2(0.5f, 0.5f));

    /// <summary>A square 64 × 64 picture of this name, pivot in the middle: what content gets by writing a sprite's name.</summary>
    public static SpriteInfo Named(string name) => new(name, new Vector2(64, 64), new Vector2(0.5f, 0.5f));
}
