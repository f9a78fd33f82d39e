using System.Numerics;
using Warband.Engine;

namespace Core.Input;

/// <summary>
/// Reads the pointer while play runs: every press is remembered as <see cref="LastPosition"/>, and a press within
/// <see cref="_doubleClickTime"/> seconds of the previous one (a double tap) executes the pause-or-resume command.
/// </summary>
public class TouchInputReader : Component, IInputReader
{
    [Serialize]
    protected float _tapMaxDistance = 0.1f;

    [Serialize]
    protected float _doubleClickTime = 0.2f;

    private double _lastClickTime = double.NegativeInfinity;

    public ICommand? StartGameCommand { get; set; }

    public ICommand? PauseResumeCommand { get; set; }

    /// <summary>Where the pointer was pressed last (screen pixels).</summary>
    public Vector2 LastPosition { get; protected set; }

    protected override void OnUpdate()
    {
        if (InputGate.IsGameStarted)
        {
            Step();
        }
    }

    /// <summary>One frame of reading, run only while play runs.</summary>
    protected virtual void Step()
    {
        var input = World.Input;
        if (!input.PointerDown)
        {
            return;
        }

        LastPosition = input.PointerPosition;
        var time = World.Clock.TimeSinceSceneLoad;
        if (time - _lastClickTime < _doubleClickTime)
        {
            PauseResumeCommand?.Execute();
        }

        _lastClickTime = time;
    }
}
