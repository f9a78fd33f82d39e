using Warband.Engine;

namespace Misc.Billboards;

/// <summary>A component that turns its object toward, or keeps it with, a target transform.</summary>
public abstract class BillboardBase : Component
{
    /// <summary>The transform followed.</summary>
    public Transform? Target;

    /// <summary>Stores <paramref name="target"/> as <see cref="Target"/>.</summary>
    public void Init(Transform? target) => Target = target;
}
