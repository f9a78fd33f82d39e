using System;
using System.Collections.Generic;
using System.Reflection;

namespace Brackwell.Modules.Utils.Singletons.Runtime.Core;

/// <summary>Marks a class as a singleton; the mark is inherited.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SingletonAttribute : Attribute
{
    /// <summary>The simple names of the non-abstract classes of every loaded module that carry the mark, in enumeration order.</summary>
    public static List<string> GetListOfSingletonClassNames()
    {
        var names = new List<string>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type is { IsClass: true, IsAbstract: false } && type.IsDefined(typeof(SingletonAttribute), inherit: true))
                {
                    names.Add(type.Name);
                }
            }
        }

        return names;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, t => t != null)!;
        }
    }
}
