/*
 * Fixes the inherited starting value and step to whole numbers.
 */
using System;

namespace Brackwell.Modules.Utils.Extensions;

[Serializable]
public sealed class IntIncrement : IncrementData<int>
{
}
