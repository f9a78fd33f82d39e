using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Input;

namespace Utils;

/// <summary>An authored key and callback list with no behaviour of its own (kept so scenes that carry it still load).</summary>
public sealed class KeyListener : Component
{
    [Serialize]
    private Key _key = Key.None;

    [Serialize]
    private CallbackList _onPressed = new();

    public Key Key => _key;

    public CallbackList OnPressed => _onPressed;
}
