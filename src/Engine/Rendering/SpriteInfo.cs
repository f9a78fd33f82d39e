using System.Numerics;

namespace Warband.Engine.Rendering;

/// <summary>A named 2D picture: its size in pixels and its pivot (0..1 from the lower-left corner).</summary>
public sealed record SpriteInfo(string Name, Vector2 Size, Vector2 Pivot)
{
    public static SpriteInfo Blank { get; } = new("blank", new Vector2(4, 4), new Vector2(0.5f, 0.5f));
}
