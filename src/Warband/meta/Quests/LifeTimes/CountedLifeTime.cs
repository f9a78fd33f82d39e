namespace Core.Meta.Quests.LifeTimes;

/// <summary>A lifetime of <see cref="Seconds"/>, counted in ticks of 100 ns from <see cref="StartTicks"/> to <see cref="CurrentTicks"/>.</summary>
public abstract class CountedLifeTime : ILifeTime
{
    public uint Seconds;

    public ulong StartTicks;

    public ulong CurrentTicks;

    public ulong ElapsedTicks => CurrentTicks - StartTicks;

    public ulong SecondsInTicks => Seconds * 10_000_000UL;

    public long RemainingTicks => (long)SecondsInTicks + (long)StartTicks - (long)CurrentTicks;

    /// <summary>Elapsed over the length; a lifetime of 0 seconds has run out at once.</summary>
    public virtual float Progress => SecondsInTicks == 0 ? 1f : (float)((double)(long)(CurrentTicks - StartTicks) / SecondsInTicks);

    /// <summary>The start ticks of a quest given now.</summary>
    public abstract ulong InitStartTime();

    /// <summary>Advances <see cref="CurrentTicks"/> by a frame or update step of <paramref name="dt"/> seconds of game time.</summary>
    public abstract void Tick(float dt);
}
