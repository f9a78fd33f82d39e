using System;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Core.Army;

/// <summary>An enemy size as a list of terms, computed in order.</summary>
public sealed class CountFormula : DataAsset
{
    [Limits(0, 100, NoNullEntries = true)]
    public ICountFormula[] Formula = Array.Empty<ICountFormula>();
}
