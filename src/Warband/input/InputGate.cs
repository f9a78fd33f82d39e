using Core.Game;
using Warband.Engine;
using Warband.Foundation;

namespace Core.Input;

/// <summary>
/// When input may act: readers and providers only while play runs (the game loop controller's started flag), and
/// key shortcuts not while text is being typed (the developer console sets <see cref="IsTyping"/> while open).
/// </summary>
public static class InputGate
{
    private static bool _typing;
    private static int _releasedFrame = -1;

    /// <summary>
    /// True while a text line (the developer console) takes the keyboard, and through the rest of the frame in which
    /// it lets go, so the key that closed the line (Esc) does nothing else in that frame.
    /// </summary>
    public static bool IsTyping
    {
        get => _typing || (_releasedFrame >= 0 && _releasedFrame == CurrentFrame);
        set
        {
            if (_typing && !value)
            {
                _releasedFrame = CurrentFrame;
            }

            _typing = value;
        }
    }

    /// <summary>True while the game loop controller reports play as started.</summary>
    public static bool IsGameStarted => GameLogic.Instance?.States?.IsStarted == true;

    /// <summary>Back to no typing (tests only).</summary>
    internal static void Reset()
    {
        _typing = false;
        _releasedFrame = -1;
    }

    private static int CurrentFrame => GameWorld.Current?.Clock.FrameCount ?? -1;
}
