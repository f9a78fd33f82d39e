namespace Warband.Engine.Routines;

/// <summary>A custom wait: a routine that yields it resumes at the first routine pass where <see cref="KeepWaiting"/> is false (polled once per frame).</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}
