using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Vibration.Runtime;
using Warband.Engine;
using Warband.Engine.Particles;

namespace Warband.Core.Effects;

/// <summary>
/// The battle's shared impact look, one per game scene: hit sparks, dust puffs and the impact shake of the camera.
/// Every soldier's <see cref="HitImpact"/> and every spell's <see cref="ImpactShake"/> ask the enabled instance of
/// their world; one particle system of each kind serves all of them (moved to the point, then emitting), so an
/// impact costs no object and no allocation. Heavy hits shake the camera at most once per
/// <see cref="HeavyShakeInterval"/> seconds of real time (a mass battle is full of them); spell impacts always
/// shake. Shakes go through <see cref="ScreenShake.Request"/>, so the player's vibration switch ("VibrationState")
/// turns them off. Particles draw from the looks' random source, so impacts never change a battle's course.
/// </summary>
public sealed class HitEffects : Component
{
    private static readonly List<HitEffects> Live = new();

    public ParticleSystem? Sparks;

    public ParticleSystem? Dust;

    /// <summary>Sparks of an ordinary hit.</summary>
    public int LightSparks = 4;

    /// <summary>Sparks of a heavy hit.</summary>
    public int HeavySparks = 12;

    /// <summary>Dust particles of a fall or a heavy hit.</summary>
    public int DustPuff = 8;

    /// <summary>Real seconds and strength (times the shake's amplitude) of a heavy hit's shake.</summary>
    public float HeavyShakeSeconds = 0.12f;

    public float HeavyShakeStrength = 0.6f;

    /// <summary>Least real seconds between two heavy-hit shakes.</summary>
    public float HeavyShakeInterval = 0.5f;

    /// <summary>Real seconds and strength of a spell impact's shake.</summary>
    public float SpellShakeSeconds = 0.35f;

    public float SpellShakeStrength = 1.6f;

    private double _nextHeavyShake = double.NegativeInfinity;

    /// <summary>Forgets the process-wide list of instances (registered with the game's reset owner).</summary>
    internal static void ResetStatics() => Live.Clear();

    /// <summary>The enabled instance of <paramref name="world"/>, if any.</summary>
    public static HitEffects? Of(World world)
    {
        for (var i = 0; i < Live.Count; i++)
        {
            if (Live[i].World == world)
            {
                return Live[i];
            }
        }

        return null;
    }

    /// <summary>Sparks at <paramref name="at"/>; a heavy hit also raises dust at <paramref name="ground"/> and may shake the camera.</summary>
    public void Hit(Vector3 at, Vector3 ground, bool heavy)
    {
        Emit(Sparks, at, heavy ? HeavySparks : LightSparks);
        if (!heavy)
        {
            return;
        }

        Emit(Dust, ground, DustPuff / 2);
        var now = World.Clock.UnscaledTime;
        if (now >= _nextHeavyShake)
        {
            _nextHeavyShake = now + HeavyShakeInterval;
            ScreenShake.Request(HeavyShakeSeconds, HeavyShakeStrength);
        }
    }

    /// <summary>A dust puff where a body hits the ground.</summary>
    public void Fall(Vector3 ground) => Emit(Dust, ground, DustPuff);

    /// <summary>A spell's impact: the camera shakes.</summary>
    public void SpellImpact() => ScreenShake.Request(SpellShakeSeconds, SpellShakeStrength);

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    private static void Emit(ParticleSystem? system, Vector3 at, int count)
    {
        if (system == null || count <= 0 || !system.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        system.Transform.Position = at;
        system.Emit(count);
    }
}
