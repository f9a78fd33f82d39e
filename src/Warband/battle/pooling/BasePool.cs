using System;
using Warband.Engine;

namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>The common base of every pool: a component that knows the element type it serves.</summary>
public abstract class BasePool : Component
{
    /// <summary>The element type; set when the pool is registered by key.</summary>
    public Type? BaseType { get; set; }
}
