using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Modules.Utils.Singletons.Runtime.Engine;

/// <summary>
/// A single data asset loaded by its class name through the cached asset factory: the resource path is the bare
/// class name (no "Configs/" folder). A missing asset raises "Name " + full type name + " is taken!".
/// </summary>
public abstract class AssetSingleton<T> : DataAsset where T : AssetSingleton<T>
{
    public static readonly System.Type TypeCache = typeof(T);

    private static T? _internalInstance;

    static AssetSingleton() => Warband.Foundation.GameStatics.RegisterClosedType(ResetInstance);

    public static T Instance
    {
        get
        {
            if (!IsAlive(_internalInstance))
            {
                _internalInstance = SingletonAssetFactory.Shared.CreateAndLoad(TypeCache, typeof(T).Name) as T
                    ?? throw new ContentException("Name " + TypeCache.FullName + " is taken!");
            }

            return _internalInstance;
        }
    }

    public static bool InstanceExists => IsAlive(_internalInstance);

    /// <summary>Forgets the loaded asset (the process-wide reset).</summary>
    internal static void ResetInstance() => _internalInstance = null;

    /// <summary>Clears <see cref="Instance"/> when it is this asset.</summary>
    public void Unregister()
    {
        if (ReferenceEquals(_internalInstance, this))
        {
            _internalInstance = null;
        }
    }
}
