using System.Collections.Generic;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine.Rendering;

namespace Core.Emoji;

/// <summary>The reaction pictures per occasion (vector icons by name) and the length of the no-repeat history.</summary>
public sealed class EmojiConfig : ObjectConfig<EmojiConfig>
{
    public int StackSize = 3;
    public List<SpriteInfo> popup = new();
    public List<SpriteInfo> stepThree = new();
    public List<SpriteInfo> stepFour = new();
    public List<SpriteInfo> returnPillow = new();

    /// <summary>The list of <paramref name="type"/>; an unknown value is an <see cref="System.ArgumentOutOfRangeException"/>.</summary>
    public List<SpriteInfo> SpritesOf(EmojiType type) => type switch
    {
        EmojiType.Popups => popup,
        EmojiType.Step3 => stepThree,
        EmojiType.Step4 => stepFour,
        EmojiType.ReturnPillow => returnPillow,
        _ => throw new System.ArgumentOutOfRangeException(nameof(type), type, "No emoji list for this type."),
    };
}
