using Warband.Engine;

namespace Brackwell.Modules.Utils.Serialization.Interfaces.Runtime;

/// <summary>
/// An authored reference to an engine object that is used through an interface it implements. Reading
/// <see cref="Value"/> gives nothing when the object is absent, destroyed or does not implement
/// <typeparamref name="TInterface"/>; writing keeps the value only when it is a <typeparamref name="UObject"/>.
/// </summary>
public class InterfaceReference<TInterface, UObject>
    where TInterface : class
    where UObject : EngineObject
{
    [Serialize]
    private UObject? _underlyingValue;

    public InterfaceReference()
    {
    }

    public InterfaceReference(UObject? target) => _underlyingValue = target;

    public InterfaceReference(TInterface? value) => _underlyingValue = value as UObject;

    public TInterface? Value
    {
        get => EngineObject.IsAlive(_underlyingValue) ? _underlyingValue as TInterface : null;
        set => _underlyingValue = value as UObject;
    }

    /// <summary>The raw referenced object.</summary>
    public UObject? UnderlyingValue
    {
        get => _underlyingValue;
        set => _underlyingValue = value;
    }

    public static implicit operator TInterface?(InterfaceReference<TInterface, UObject>? reference) => reference?.Value;
}
