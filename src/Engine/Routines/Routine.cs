using System.Collections;

namespace Warband.Engine.Routines;

/// <summary>
/// A frame-spread routine owned by a component. Its first step runs inside the start call; it ends when its
/// enumerator finishes, when stopped, or silently when its owner is disabled or destroyed. An exception in a
/// step is logged and ends this routine only.
/// </summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component that owns the routine.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    bool IWait.KeepWaiting => !IsDone;

    internal Wait? CurrentWait;
    internal IWait? CustomWait;
    internal Routine? AwaitedRoutine;
    internal int ResumeFrame;
    internal Kind Queue;

    internal IEnumerator Top => _stack.Peek();

    internal int Depth => _stack.Count;

    internal void Push(IEnumerator inner) => _stack.Push(inner);

    internal void Pop() => _stack.Pop();

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        IsDone = true;
        Owner?.Routines?.Remove(this);
    }

    internal static Routine Finished() => new(null, Array.Empty<object>().GetEnumerator()) { IsDone = true };

    internal enum Kind
    {
        None,
        Frame,
        EndOfFrame,
        Fixed,
    }
}
