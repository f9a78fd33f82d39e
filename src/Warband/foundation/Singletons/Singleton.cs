namespace Brackwell.Modules.Utils.Singletons.Runtime.Core;

/// <summary>A plain object made with its parameterless constructor on first use, then kept. Not locked: main thread use.</summary>
public class Singleton<T> where T : class, new()
{
    private static T? _instance;

    static Singleton() => Warband.Foundation.GameStatics.RegisterClosedType(ResetInstance);

    public static T Instance => _instance ??= new T();

    /// <summary>Forgets the instance (the process-wide reset).</summary>
    internal static void ResetInstance() => _instance = null;
}
