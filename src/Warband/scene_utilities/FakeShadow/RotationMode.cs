using System;

namespace Misc.FakeShadow;

/// <summary>The rotation axes a fake shadow keeps from its own local rotation.</summary>
[Flags]
public enum RotationMode
{
    None = 0,
    X = 2,
    Y = 4,
    Z = 8,
    All = 14,
}
