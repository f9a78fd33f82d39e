namespace Core.Emoji;

/// <summary>The occasions that show a reaction picture.</summary>
public enum EmojiType
{
    Popups = 0,
    Step3 = 1,
    Step4 = 2,
    ReturnPillow = 3,
}
