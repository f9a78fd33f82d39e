using System.Reflection;

namespace Warband.Engine.Hosting;

/// <summary>Finds and runs the start-up hooks of a set of assemblies.</summary>
public static class StartupHooks
{
    /// <summary>Static parameterless methods carrying <typeparamref name="TAttribute"/>, in metadata order.</summary>
    public static List<MethodInfo> Find<TAttribute>(IEnumerable<Assembly> assemblies) where TAttribute : Attribute
    {
        var hooks = new List<MethodInfo>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (method.GetCustomAttribute<TAttribute>() == null)
                    {
                        continue;
                    }

                    if (method.GetParameters().Length != 0 || method.IsGenericMethodDefinition)
                    {
                        throw new InvalidOperationException($"Start-up hook {type.FullName}.{method.Name} must be static and take no parameters.");
                    }

                    hooks.Add(method);
                }
            }
        }

        return hooks;
    }

    /// <summary>Runs each hook, logging (not propagating) failures other than content errors.</summary>
    public static void Run(World world, IEnumerable<MethodInfo> hooks)
    {
        foreach (var hook in hooks)
        {
            world.Guard(() => hook.Invoke(null, null), null);
        }
    }
}
