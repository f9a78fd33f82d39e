using System;
using System.IO;
using Brackwell.Modules.Configuration.Runtime.SO;
using Brackwell.Modules.Utils.Singletons.Runtime.Engine.Utils;

namespace Brackwell.Modules.Configuration.Runtime.Factory;

/// <summary>The cached factory of configuration assets: the asset of class C lives at "Configs/" + C's simple name.</summary>
public sealed class ObjectConfigFactory : AssetFactory<ObjectConfig>, IConfigFactory
{
    /// <summary>The content folder of configuration assets.</summary>
    public const string Directory = "Configs/";

    /// <summary>The content path of <paramref name="type"/>'s asset: the folder joined with the simple class name.</summary>
    public static string PathOf(Type type) => Path.Join(Directory, type.Name);

    public ObjectConfig CreateAndLoad(Type type) => CreateAndLoad(type, PathOf(type));

    internal static void ClearCache() => Clear();
}
