using Warband.Engine;
using Warband.Engine.Input;

namespace Core.Input;

/// <summary>
/// Reads keys while play runs: each key pressed this frame executes its command, if one is set: start (Return),
/// pause or resume (Space), rotate left (Left arrow), rotate right (Right arrow). The quick-land key (Down arrow)
/// has no command. Keys are ignored while text is being typed.
/// </summary>
public sealed class KeyInputReader : Component, IInputReader
{
    [Serialize]
    private Key _startGameKey = Key.Enter;

    [Serialize]
    private Key _pauseResumeKey = Key.Space;

    [Serialize]
    private Key _rotateLeftKey = Key.Left;

    [Serialize]
    private Key _rotateRightKey = Key.Right;

    [Serialize]
    private Key _quickLandKey = Key.Down;

    private Key[] _keys = System.Array.Empty<Key>();

    public ICommand? StartGameCommand { get; set; }

    public ICommand? PauseResumeCommand { get; set; }

    public ICommand? RotateLeftCommand { get; set; }

    public ICommand? RotateRightCommand { get; set; }

    public ICommand? StopRotateCommand { get; set; }

    /// <summary>The quick-land key, read by nothing.</summary>
    public Key QuickLandKey => _quickLandKey;

    protected override void OnStart() => _keys = new[] { _startGameKey, _pauseResumeKey, _rotateLeftKey, _rotateRightKey };

    protected override void OnUpdate()
    {
        if (!InputGate.IsGameStarted || InputGate.IsTyping)
        {
            return;
        }

        var input = World.Input;
        for (var i = 0; i < _keys.Length; i++)
        {
            if (input.IsKeyDown(_keys[i]))
            {
                CommandAt(i)?.Execute();
            }
        }
    }

    // Commands are looked up at the press, so a command assigned after the first frame takes effect.
    private ICommand? CommandAt(int slot) => slot switch
    {
        0 => StartGameCommand,
        1 => PauseResumeCommand,
        2 => RotateLeftCommand,
        _ => RotateRightCommand,
    };
}
