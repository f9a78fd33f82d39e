using System;
using System.Threading;
using Brackwell.Modules.Configuration.Runtime.Factory;
using Warband.Engine;

namespace Brackwell.Modules.Configuration.Runtime.SO;

/// <summary>
/// The base of every configuration asset: one authored asset per concrete class, at "Configs/" + the class's simple
/// name. Assets are loaded at their first use, cached for the process and never written back.
/// </summary>
public abstract class ObjectConfig : DataAsset
{
    private static int _generation;

    /// <summary>The factory every configuration is loaded through.</summary>
    public static IConfigFactory Factory = new ObjectConfigFactory();

    /// <summary>Changes whenever the caches are dropped, so each class's own cached instance is seen as stale.</summary>
    internal static int Generation => Volatile.Read(ref _generation);

    /// <summary>The asset of <paramref name="type"/> through <see cref="Factory"/>; raises the missing-asset error when there is none.</summary>
    public static ObjectConfig GetConfig(Type type) => Factory.CreateAndLoad(type);

    /// <summary>Forgets every loaded configuration and puts the shipped factory back (tests only: the game keeps them for the process).</summary>
    internal static void ResetCaches()
    {
        Factory = new ObjectConfigFactory();
        ObjectConfigFactory.ClearCache();
        Interlocked.Increment(ref _generation);
    }
}
