/*
 * Fixes the object type to EngineObject so that callers name only the interface; storage and the
 * liveness check stay in the base class.
 */
using Warband.Engine;

namespace Brackwell.Modules.Utils.Serialization.Interfaces.Runtime;

/// <summary>An interface reference to any engine object.</summary>
public class InterfaceReference<TInterface> : InterfaceReference<TInterface, EngineObject>
    where TInterface : class
{
    public InterfaceReference()
    {
    }

    public InterfaceReference(EngineObject? target)
        : base(target)
    {
    }

    /// <summary>
    /// A value that is not an EngineObject is stored as null.
    /// </summary>
    public InterfaceReference(TInterface? value)
        : base(value)
    {
    }
}
