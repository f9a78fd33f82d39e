using System;
using Brackwell.Modules.Configuration.Runtime.SO;

namespace Brackwell.Modules.Configuration.Runtime.Factory;

/// <summary>Loads the configuration asset of a class.</summary>
public interface IConfigFactory
{
    /// <summary>The asset of <paramref name="type"/>; raises the missing-asset error when there is none.</summary>
    ObjectConfig CreateAndLoad(Type type);
}
