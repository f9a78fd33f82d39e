using System.Diagnostics.CodeAnalysis;

namespace Warband.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and data assets.
/// Every instance gets a stable, process-unique <see cref="InstanceId"/> at construction.
/// A destroyed object keeps its fields but reads as not alive; ask <see cref="IsAlive"/>
/// ("absent or destroyed") instead of comparing with null.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;
    private string _name = "";

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Stable integer identity, unique in the process.</summary>
    public int InstanceId { get; }

    /// <summary>The object's name; used in log lines and name lookups.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed (after the end-of-frame destroy pass, or at once for immediate destruction).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// The one liveness test: false for null and for destroyed engine objects, true for any other reference.
    /// Works on interface-typed references to components.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] object? value) =>
        value switch
        {
            null => false,
            EngineObject engineObject => !engineObject.IsDestroyed,
            _ => true,
        };

    public override string ToString() => $"{Name} ({GetType().Name})";
}
