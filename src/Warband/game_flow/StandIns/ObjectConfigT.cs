using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Modules.Configuration.Runtime.SO;

/// <summary>
/// Temporary stand-in for the single-asset configuration accessor built on the persistence branch: the asset of
/// class T at "Configs/" + T's class name, loaded on first use and kept while it is alive.
/// </summary>
public abstract class ObjectConfig<T> : ObjectConfig where T : ObjectConfig<T>
{
    private static T? _internalInstance;

    public static T Instance
    {
        get
        {
            if (EngineObject.IsAlive(_internalInstance))
            {
                return _internalInstance;
            }

            _internalInstance = Resources.Load<T>(Directory + typeof(T).Name)
                ?? throw new System.Exception("Name " + typeof(T).FullName + " is taken!");
            return _internalInstance;
        }
    }

    /// <summary>Forgets the cached asset (tests swap content folders between cases).</summary>
    internal static void ResetInstance() => _internalInstance = null;
}
