using System;
using Warband.Engine;

namespace Warband.Core.Army;

/// <summary>An enemy size as a list of terms, computed in order.</summary>
public sealed class CountFormula : DataAsset
{
    public ICountFormula[] Formula = Array.Empty<ICountFormula>();
}
