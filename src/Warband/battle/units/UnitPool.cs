using Brackwell.Modules.Pooling.Runtime;

namespace Warband.Core;

/// <summary>The pool of one unit kind.</summary>
public sealed class UnitPool : ObjectPool<Unit>
{
}
