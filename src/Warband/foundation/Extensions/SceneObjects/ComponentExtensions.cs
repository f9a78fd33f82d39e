using System.Collections.Generic;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Extensions;

public static class ComponentExtensions
{
    /// <summary>The first component whose object is active in the scene (itself and all its parents), or null.</summary>
    public static T? GetSingleActive<T>(this IEnumerable<T> components) where T : Component
    {
        foreach (var component in components)
        {
            if (component.SceneObject.ActiveInHierarchy)
            {
                return component;
            }
        }

        return null;
    }
}
