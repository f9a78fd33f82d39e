namespace Core.Game;

public static class GameConstants
{
    /// <summary>The scene tag of the player's object.</summary>
    public const string PlayerTag = "Player";
}
