using Warband.Engine.Rendering;

namespace Core.Meta.Extensions;

/// <summary>The picture of a meta item: its icon and the backdrop drawn behind it (either may be absent).</summary>
public sealed class SimpleMetaDisplay : MetaExtensionBase
{
    public SpriteInfo? Icon;

    public SpriteInfo? Background;
}
