using System;
using System.Collections.Generic;

namespace Brackwell.Modules.Utils.Serialization.Binary;

/// <summary>The surrogates a <see cref="BinaryObjectFormatter"/> uses, by the exact type they serve.</summary>
public sealed class SurrogateSelector
{
    private readonly Dictionary<Type, IObjectSurrogate> _surrogates = new();

    public SurrogateSelector AddSurrogate(Type type, IObjectSurrogate surrogate)
    {
        _surrogates[type] = surrogate;
        return this;
    }

    public IObjectSurrogate? GetSurrogate(Type type) => _surrogates.GetValueOrDefault(type);
}
