using System;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>A starting value and a step, authored as data.</summary>
[Serializable]
public abstract class IncrementData<T>
{
    public T DefaultValue = default!;

    public T Increment = default!;
}
