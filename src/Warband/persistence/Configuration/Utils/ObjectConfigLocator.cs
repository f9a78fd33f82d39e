using System;
using System.Collections.Generic;
using System.Reflection;
using Brackwell.Modules.Configuration.Runtime.SO;

namespace Brackwell.Modules.Configuration.Runtime.Utils;

/// <summary>Finds the configuration asset of every concrete configuration class of the application.</summary>
public static class ObjectConfigLocator
{
    /// <summary>
    /// A new list with the asset of every concrete class deriving from <see cref="ObjectConfig"/> in the loaded
    /// assemblies, in type enumeration order. A class without an asset fails the whole call with its missing-asset error.
    /// </summary>
    public static List<ObjectConfig> GetAllConfigs() => GetAllConfigs<ObjectConfig>();

    /// <summary>The same, restricted to subclasses of <typeparamref name="T"/>.</summary>
    public static List<ObjectConfig> GetAllConfigs<T>() where T : ObjectConfig => GetAllConfigs(typeof(T), AppDomain.CurrentDomain.GetAssemblies());

    /// <summary>The configurations deriving from <paramref name="baseType"/> declared in <paramref name="assemblies"/>.</summary>
    internal static List<ObjectConfig> GetAllConfigs(Type baseType, IEnumerable<Assembly> assemblies)
    {
        var configs = new List<ObjectConfig>();
        foreach (var type in ConfigTypes(baseType, assemblies))
        {
            configs.Add(ObjectConfig.GetConfig(type));
        }

        return configs;
    }

    /// <summary>Concrete classes deriving from <paramref name="baseType"/> in <paramref name="assemblies"/>.</summary>
    internal static List<Type> ConfigTypes(Type baseType, IEnumerable<Assembly> assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic)
            {
                continue;
            }

            foreach (var type in TypesOf(assembly))
            {
                if (type is { IsClass: true, IsAbstract: false } && baseType.IsAssignableFrom(type) && !type.ContainsGenericParameters)
                {
                    types.Add(type);
                }
            }
        }

        return types;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            var loaded = new List<Type>();
            foreach (var type in e.Types)
            {
                if (type != null)
                {
                    loaded.Add(type);
                }
            }

            return loaded;
        }
    }
}
