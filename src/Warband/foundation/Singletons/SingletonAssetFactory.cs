using Brackwell.Modules.Utils.Singletons.Runtime.Engine.Utils;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Singletons.Runtime.Engine;

/// <summary>The cached asset factory of single data assets.</summary>
public sealed class SingletonAssetFactory : AssetFactory<DataAsset>
{
    public static readonly SingletonAssetFactory Shared = new();

    /// <summary>Empties the cache (the process-wide reset).</summary>
    internal static void Reset() => Clear();
}
