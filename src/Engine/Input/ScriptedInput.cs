using System.Numerics;

namespace Warband.Engine.Input;

/// <summary>
/// Drives a world's input from a test, frame by frame, through the same state the window backend feeds:
/// each call changes the input of the next frame; <see cref="Frame"/> runs one frame.
/// </summary>
public sealed class ScriptedInput
{
    private readonly World _world;

    public ScriptedInput(World world) => _world = world;

    public InputState State => _world.Input;

    public ScriptedInput MoveTo(Vector2 position)
    {
        State.SetPointer(position);
        return this;
    }

    public ScriptedInput Press(Vector2 position)
    {
        State.SetPointer(position);
        State.SetPointerHeld(true);
        return this;
    }

    public ScriptedInput Release()
    {
        State.SetPointerHeld(false);
        return this;
    }

    public ScriptedInput KeyDown(Key key)
    {
        State.SetKey(key, true);
        return this;
    }

    public ScriptedInput KeyUp(Key key)
    {
        State.SetKey(key, false);
        return this;
    }

    public ScriptedInput Type(string text)
    {
        foreach (var c in text)
        {
            State.Type(c);
        }

        return this;
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> for the next frame (positive scrolls up).</summary>
    public ScriptedInput Scroll(float notches)
    {
        State.AddScroll(notches);
        return this;
    }

    /// <summary>Runs one frame of 1/60 s.</summary>
    public ScriptedInput Frame(int count = 1)
    {
        _world.Run(count);
        return this;
    }

    /// <summary>Presses at a point, runs a frame, releases, runs a frame: a click.</summary>
    public ScriptedInput Click(Vector2 position)
    {
        Press(position).Frame();
        return Release().Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, releases.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from).Frame();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / steps)).Frame();
        }

        return Release().Frame();
    }
}
