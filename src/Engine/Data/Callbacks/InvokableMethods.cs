using System.Collections.Concurrent;
using System.Reflection;

namespace Warband.Engine.Data;

/// <summary>
/// Finds the operation a callback entry names: an <see cref="InvokableAttribute"/> method of the target component's
/// class, or one of <see cref="EngineOperations"/> when the target is an object. Operations take no parameter or
/// one of int, float, bool, text, an enum or a data asset.
/// </summary>
internal static class InvokableMethods
{
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> Cache = new();

    public static bool IsStatic(MethodInfo method) => method.IsStatic;

    /// <summary>The parameter the author supplies or the list passes, or null for none.</summary>
    public static Type? ParameterType(MethodInfo method)
    {
        var parameters = method.GetParameters();
        var first = method.IsStatic ? 1 : 0;
        return parameters.Length > first ? parameters[first].ParameterType : null;
    }

    /// <summary>
    /// The operation <paramref name="name"/> on <paramref name="targetType"/>: with a constant argument a
    /// one-parameter overload; without one, in a list raising <paramref name="listArgument"/>, an overload taking
    /// that type (which then receives the raised value) or else a parameterless one.
    /// </summary>
    public static MethodInfo? Find(Type targetType, string name, bool hasArgument, Type? listArgument, out bool passesValue, out string problem)
    {
        passesValue = false;
        problem = "";
        MethodInfo? none = null;
        MethodInfo? one = null;
        MethodInfo? passing = null;
        var any = false;
        foreach (var method in Of(targetType))
        {
            if (method.Name != name)
            {
                continue;
            }

            any = true;
            var parameter = ParameterType(method);
            var count = method.GetParameters().Length - (method.IsStatic ? 1 : 0);
            if (count == 0)
            {
                none ??= method;
            }
            else if (count == 1)
            {
                if (listArgument != null && parameter == listArgument)
                {
                    passing ??= method;
                }

                if (IsAuthorable(parameter!))
                {
                    one ??= method;
                }
            }
        }

        if (!any)
        {
            problem = $"{targetType.Name} has no invokable operation {name} (invokable: {string.Join(", ", Of(targetType).Select(m => m.Name).Distinct())})";
            return null;
        }

        if (hasArgument)
        {
            problem = one == null ? $"operation {name} of {targetType.Name} takes no argument" : "";
            return one;
        }

        if (passing != null)
        {
            passesValue = true;
            return passing;
        }

        problem = none == null ? $"operation {name} of {targetType.Name} needs an argument" : "";
        return none;
    }

    private static bool IsAuthorable(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(bool) || type == typeof(string) || type.IsEnum ||
        typeof(DataAsset).IsAssignableFrom(type);

    private static MethodInfo[] Of(Type targetType) => Cache.GetOrAdd(targetType, static type =>
    {
        if (type == typeof(SceneObject))
        {
            return typeof(EngineOperations).GetMethods(BindingFlags.Public | BindingFlags.Static)
                .Where(m => m.IsDefined(typeof(InvokableAttribute)) && m.GetParameters() is { Length: > 0 } p && p[0].ParameterType == typeof(SceneObject))
                .ToArray();
        }

        return type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => !m.IsGenericMethodDefinition && m.ReturnType == typeof(void) && m.GetParameters().Length <= 1 &&
                        (m.IsDefined(typeof(InvokableAttribute), inherit: true) || m.GetBaseDefinition().IsDefined(typeof(InvokableAttribute), inherit: true)))
            .ToArray();
    });
}
