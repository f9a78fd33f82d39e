namespace Core.Emoji;

/// <summary>How long a shown picture stays, carried for the views that show one.</summary>
public sealed class EmojiParameters
{
    public float minTime = 0.3f;
    public float maxTime = 2f;
}
