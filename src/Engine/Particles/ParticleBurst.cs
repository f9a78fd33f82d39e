namespace Warband.Engine.Particles;

/// <summary>A number of particles emitted at once at <see cref="Time"/> seconds into each cycle, <see cref="Cycles"/> times <see cref="Interval"/> seconds apart.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds into the cycle of the first firing.</summary>
    public float Time;
    /// <summary>Particles emitted at each firing.</summary>
    public int Count;
    /// <summary>Firings per cycle (1 when 0 or less).</summary>
    public int Cycles;
    /// <summary>Seconds between firings.</summary>
    public float Interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }
}
