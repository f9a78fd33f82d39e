using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Timing;
using Warband.Foundation;

namespace Core.Emoji;

/// <summary>
/// Draws reaction pictures of one occasion at random, avoiding the ones in its short history (the last
/// <see cref="Count"/> shown); when every picture is in the history the whole list is drawn from.
/// </summary>
public sealed class EmojiContainer
{
    private readonly List<SpriteInfo> _candidates = new();

    public EmojiContainer(EmojiType type)
    {
        Type = type;
    }

    public EmojiType Type { get; }

    /// <summary>The pictures shown recently, oldest first.</summary>
    public List<SpriteInfo> EmojisInJob { get; } = new();

    /// <summary>The configured pictures of this occasion.</summary>
    public List<SpriteInfo> Sprites => EmojiConfig.Instance!.SpritesOf(Type);

    /// <summary>The history length (the configuration's stack size).</summary>
    public static int Count => EmojiConfig.Instance!.StackSize;

    /// <summary>A picture not shown recently (any picture when all were), or null for an empty list; it joins the history.</summary>
    public SpriteInfo? GetSprite() => GetSprite(GameWorld.Require().Random);

    public SpriteInfo? GetSprite(RandomSource random)
    {
        var sprites = Sprites;
        _candidates.Clear();
        foreach (var sprite in sprites)
        {
            if (!EmojisInJob.Contains(sprite))
            {
                _candidates.Add(sprite);
            }
        }

        var pool = _candidates.Count > 0 ? _candidates : sprites;
        if (pool.Count == 0)
        {
            return null;
        }

        var picked = pool[random.Range(0, pool.Count)];
        EmojisInJob.Add(picked);
        if (EmojisInJob.Count > Count)
        {
            EmojisInJob.RemoveAt(0);
        }

        return picked;
    }
}
