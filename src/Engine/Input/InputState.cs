using System.Numerics;

namespace Warband.Engine.Input;

/// <summary>
/// This frame's pointer and keyboard state, fed by the host before the frame (the window backend, or a
/// <see cref="ScriptedInput"/> in tests). The pointer is in screen pixels, origin lower-left; over the
/// letterbox bars it reads as outside the screen. "Down" and "up" are true only in the frame they happen.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly List<char> _typed = new();

    public Vector2 PointerPosition { get; private set; }

    /// <summary>False while the pointer is outside the render target (or over the letterbox bars).</summary>
    public bool PointerInside { get; private set; } = true;

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>Mouse-wheel movement this frame in notches: positive away from the user (scroll up), negative towards.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool IsKeyDown(Key key) => _down.Contains(key);

    public bool IsKeyUp(Key key) => _up.Contains(key);

    /// <summary>Moves the pointer (host side).</summary>
    public void SetPointer(Vector2 position, bool inside = true)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        PointerInside = inside;
    }

    /// <summary>Sets the primary button state (host side); a change makes this frame's down or up.</summary>
    public void SetPointerHeld(bool held)
    {
        if (held && !PointerHeld)
        {
            PointerDown = true;
        }
        else if (!held && PointerHeld)
        {
            PointerUp = true;
        }

        PointerHeld = held;
    }

    /// <summary>Sets a key's state (host side).</summary>
    public void SetKey(Key key, bool held)
    {
        if (held && _held.Add(key))
        {
            _down.Add(key);
        }
        else if (!held && _held.Remove(key))
        {
            _up.Add(key);
        }
    }

    /// <summary>Adds wheel movement in notches (host side); positive scrolls up.</summary>
    public void AddScroll(float notches) => ScrollDelta += notches;

    /// <summary>Adds a typed character (host side).</summary>
    public void Type(char c) => _typed.Add(c);

    /// <summary>Clears the one-frame flags; the world calls it at the end of each frame.</summary>
    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
        _down.Clear();
        _up.Clear();
        _typed.Clear();
    }
}
