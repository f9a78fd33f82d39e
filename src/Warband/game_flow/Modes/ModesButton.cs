using Warband.Engine;

namespace Warband.Modes;

/// <summary>A popup's "Modes" button: <see cref="Open"/> (wired to the button's click) opens the modes choice.</summary>
public sealed class ModesButton : Component
{
    [Invokable]
    public void Open() => ModesChoice.Open(World);
}
