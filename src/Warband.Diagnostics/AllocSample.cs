namespace Warband.Diagnostics;

/// <summary>One measured frame of the allocation benchmark: managed bytes allocated (by all threads, by the frame's own thread) and the battle events in it.</summary>
internal readonly record struct AllocSample(long Bytes, long MainThreadBytes, int Hits, int Deaths, int Sinks, int Sounds, int Returned, int SoundsEnded)
{
    public bool Quiet => Hits == 0 && Deaths == 0 && Sinks == 0 && Sounds == 0 && Returned == 0 && SoundsEnded == 0;
}
