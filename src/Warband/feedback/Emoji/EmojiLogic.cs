/*
 * Shares one EmojiContainer per occasion through static fields, so pictures drawn by one caller
 * count in the no-repeat history seen by the next. Of maps a type to its shared container; a value
 * outside the four gets a fresh, unstored one, whose Sprites lookup rejects that type.
 */
namespace Core.Emoji;

/// <summary>The four occasion containers, made on first use.</summary>
public static class EmojiLogic
{
    private static EmojiContainer? _popup;
    private static EmojiContainer? _three;
    private static EmojiContainer? _four;
    private static EmojiContainer? _returnPillow;

    /// <summary>
    /// Creation reads no configuration; EmojiConfig.Instance is needed only once a picture is
    /// drawn.
    /// </summary>
    public static EmojiContainer PopupEmoji => _popup ??= new EmojiContainer(EmojiType.Popups);

    public static EmojiContainer ThreeEmoji => _three ??= new EmojiContainer(EmojiType.Step3);

    public static EmojiContainer FourEmoji => _four ??= new EmojiContainer(EmojiType.Step4);

    public static EmojiContainer ReturnPillowEmoji => _returnPillow ??= new EmojiContainer(EmojiType.ReturnPillow);

    /// <summary>The container of <paramref name="type"/>.</summary>
    public static EmojiContainer Of(EmojiType type) => type switch
    {
        EmojiType.Popups => PopupEmoji,
        EmojiType.Step3 => ThreeEmoji,
        EmojiType.Step4 => FourEmoji,
        EmojiType.ReturnPillow => ReturnPillowEmoji,
        _ => new EmojiContainer(type),
    };

    /// <summary>Forgets the containers and their histories (the process-wide reset).</summary>
    internal static void Reset()
    {
        // A caller still holding an old container keeps its history; the next property read makes
        // an empty one.
        _popup = null;
        _three = null;
        _four = null;
        _returnPillow = null;
    }
}
