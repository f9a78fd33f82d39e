using System.Text;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Component look-ups, layer and tag moves and names of a scene object's hierarchy.</summary>
public static class SceneObjectExtension
{
    /// <summary>The object's component of type T, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    /// <summary>The first T on the object or its children (inactive ones too), else a T added to the object.</summary>
    public static T GetInChildrenOrAddComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetComponentInChildren<T>(includeInactive: true) ?? sceneObject.AddComponent<T>();

    public static bool HasComponent<T>(this SceneObject sceneObject) where T : class => sceneObject.GetComponent<T>() != null;

    /// <summary>Sets the layer of the object and of all its descendants.</summary>
    public static void MoveToLayer(this SceneObject sceneObject, int layer)
    {
        sceneObject.Layer = layer;
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).SceneObject.MoveToLayer(layer);
        }
    }

    /// <summary>Sets the tag of the object, and of all its descendants when <paramref name="needChildren"/> is set.</summary>
    public static void MoveToTag(this SceneObject sceneObject, string tag, bool needChildren = false)
    {
        sceneObject.Tag = tag;
        if (!needChildren)
        {
            return;
        }

        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).SceneObject.MoveToTag(tag, true);
        }
    }

    /// <summary>Whether <paramref name="mask"/> has the bit of the object's layer.</summary>
    public static bool IsInLayerMask(this SceneObject sceneObject, int mask) => (mask & (1 << sceneObject.Layer)) != 0;

    /// <summary>The names from the root down to the object, each followed by "->" (the last one too).</summary>
    public static string GetParentNameHierarchy(this SceneObject sceneObject)
    {
        var text = new StringBuilder();
        for (var node = sceneObject.Transform; node != null; node = node.Parent)
        {
            text.Insert(0, "->").Insert(0, node.SceneObject.Name);
        }

        return text.ToString();
    }
}
