namespace Warband.Engine.Particles;

/// <summary>A number of particles emitted at once at <see cref="Time"/> seconds into each cycle, <see cref="Cycles"/> times <see cref="Interval"/> seconds apart.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;
    public int Cycles;
    public float Interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }
}
