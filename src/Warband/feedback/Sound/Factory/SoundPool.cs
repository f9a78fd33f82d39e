using System.Collections.Generic;
using Warband.Engine;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>
/// The game's sound factory: a one-shot's object is parked here (inactive, its source stopped) when its clip has
/// ended, and the next sound takes a parked object before a new one is made from the template, so sounds in steady
/// play allocate nothing. Objects destroyed meanwhile (a loop stopped, the scene unloaded) are skipped. Objects of a
/// template other than the first one seen are made and destroyed as without a pool. Main thread only.
/// </summary>
public sealed class SoundPool : ISoundFactory
{
    private readonly Stack<SoundFx> _parked = new();
    private SoundFx? _template;

    /// <summary>Objects parked and ready for the next sound.</summary>
    public int ParkedCount => _parked.Count;

    public SoundFx Create(SoundFx template)
    {
        _template ??= template;
        if (!ReferenceEquals(template, _template))
        {
            return SceneObject.Instantiate(template);
        }

        while (_parked.TryPop(out var parked))
        {
            if (EngineObject.IsAlive(parked))
            {
                parked.SceneObject.SetActive(true);
                return parked;
            }
        }

        var made = SceneObject.Instantiate(template);
        made.Pool = this;
        return made;
    }

    /// <summary>Stops the object's source, switches it off and keeps it for the next sound.</summary>
    internal void Park(SoundFx fx)
    {
        fx.AudioSource?.Stop();
        fx.SceneObject.SetActive(false);
        _parked.Push(fx);
    }
}
