using System;
using Warband.Engine;

namespace Warband.Core;

/// <summary>
/// The effect object of a cast spell. The cast sets <see cref="SetCallback"/>; the effect's own timeline calls
/// <see cref="SendDamage"/> at the moment of impact (any number of times, each call hits again). The spell code
/// never destroys the effect: its template decides how long it lives.
/// </summary>
public sealed class Spell : Component
{
    private Action? _callback;

    /// <summary>The cast spell's radius in world units (set by the cast; effects that mark what they reach read it).</summary>
    public float Radius { get; set; }

    /// <summary>Sets the action <see cref="SendDamage"/> runs.</summary>
    public void SetCallback(Action? callback) => _callback = callback;

    /// <summary>Runs the callback if one is set (an animation event of the effect).</summary>
    [Invokable]
    public void SendDamage() => _callback?.Invoke();
}
