using Core.Game;

namespace Core.Input;

/// <summary>
/// When input may act: readers and providers only while play runs (the game loop controller's started flag), and
/// key shortcuts not while text is being typed (the developer console sets <see cref="IsTyping"/> while open).
/// </summary>
public static class InputGate
{
    /// <summary>True while a text line (the developer console) takes the keyboard.</summary>
    public static bool IsTyping { get; set; }

    /// <summary>True while the game loop controller reports play as started.</summary>
    public static bool IsGameStarted => GameLogic.Instance?.States?.IsStarted == true;
}
