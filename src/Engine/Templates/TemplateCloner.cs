/*
 * Builds a copy in two passes that share one identity map from source to copy. CopyTree first
 * creates the objects and components and records each pair; CopyFields then fills the components,
 * and CopyValue swaps references by looking them up in that map. Only after that does Instantiate
 * attach the root to a parent or scene, set its pose and refresh activation. Instantiate makes a
 * new map for each call, so nothing carries over between copies.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Warband.Engine.Templates;

/// <summary>
/// Instantiate: copies an object tree. Each component's authored fields (<see cref="SerializedFields"/>)
/// are copied deeply: arrays, lists and nested records become new copies; references to objects and
/// components inside the copied tree point to their copies; references to assets, to shared resources
/// (<see cref="ISharedResource"/>: meshes, materials, audio clips) and to outside objects stay.
/// Fields that are not authored keep what the component's constructor gives. Copies keep the original's
/// names. The copy's create and enable hooks run before this returns when it is active.
/// </summary>
internal static class TemplateCloner
{
    /// <summary>
    /// Accepts an object or one of its components; for a component, its whole object is copied with
    /// its children and the component's counterpart is returned. A destroyed original, or another
    /// kind of EngineObject, throws before anything is created.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, Vector3 position, Quaternion rotation, bool usePose) where T : EngineObject
    {
        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.", nameof(original)),
        };

        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate destroyed object {original.Name}.");
        }

        var world = parent?.SceneObject.World ?? World.Current ?? sourceRoot.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(world, sourceRoot, map);
        // Copying fields adds arrays, lists and records to the map, and adding to a dictionary
        // while enumerating it throws, so the components are listed first. Transforms are left out
        // because CopyLocalPose handles their pose.
        var components = new List<KeyValuePair<object, object>>(map.Count);
        foreach (var pair in map)
        {
            if (pair.Key is Component and not Transform)
            {
                components.Add(pair);
            }
        }

        foreach (var (source, target) in components)
        {
            CopyFields(source, target, map);
        }

        Attach(world, root, parent);
        if (usePose)
        {
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        else
        {
            root.Transform.CopyLocalPose(sourceRoot.Transform);
        }

        // Comes last, so the create and enable hooks find fields, parent and pose already in
        // place.
        world.Lifecycle.RefreshActivation(root);
        return (T)map[original];
    }

    private static SceneObject CopyTree(World world, SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(world, source.Name, template: true)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.ComponentList)
        {
            // A destroyed component gets no map entry, so a copied field that refers to it keeps
            // pointing at the original.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.Attach(copy);
            copy.ComponentList.Add(clone);
            if (!component.Enabled)
            {
                clone.Enabled = false;
            }

            map[component] = clone;
        }

        foreach (var child in source.Transform.ChildList)
        {
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyTree(world, child.SceneObject, map);
            copy.Transform.ChildList.Add(childCopy.Transform);
            childCopy.Transform.SetParentRaw(copy.Transform);
        }

        return copy;
    }

    private static void Attach(World world, SceneObject root, Transform? parent)
    {
        MarkLive(root);
        if (parent != null)
        {
            parent.ChildList.Add(root.Transform);
            root.Transform.SetParentRaw(parent);
        }
        else
        {
            // Without a parent the copy becomes a root of the scene being built, if a build step
            // is running, or else of the active scene.
            var scene = world.Scenes.CreationTarget;
            root.RootScene = scene;
            scene.RootList.Add(root);
        }
    }

    private static void MarkLive(SceneObject obj)
    {
        obj.IsTemplate = false;
        foreach (var child in obj.Transform.ChildList)
        {
            MarkLive(child.SceneObject);
        }
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in SerializedFields.Of(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    /// <summary>Deep copy of an authored value with reference remapping.</summary>
    public static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case ISharedResource:
            case string:
                return value;
            case Delegate:
                // A delegate field ends up null in the copy, so the copy does not call targets
                // bound to the original.
                return null;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return ValueTypeInfo.HasReferences(type) ? CopyStruct(value, map) : value;
        }

        // Two fields that share one list share one copy as well, and a cycle ends here. That works
        // because each copy is put in the map before its contents are filled.
        if (map.TryGetValue(value, out var existing))
        {
            return existing;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        if (value is IDictionary dictionary && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry entry in dictionary)
            {
                // Keys go through CopyValue too, so an entry keyed by a component in the tree is
                // keyed by its copy.
                copy[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
            }

            return copy;
        }

        // Any other class is rebuilt from its authored fields; the rest keep what CreateInstance
        // leaves in them.
        var record = CreateInstance(type);
        map[value] = record;
        CopyFields(value, record, map);
        return record;
    }

    /// <summary>
    /// Walks public and private instance fields, not just authored ones. For a struct holding an
    /// int and a list, the int is written back unchanged and the list is replaced by its copy.
    /// </summary>
    private static object CopyStruct(object value, Dictionary<object, object> map)
    {
        var copy = value;
        foreach (var field in value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            field.SetValue(copy, CopyValue(field.GetValue(value), map));
        }

        return copy;
    }

    /// <summary>
    /// Runs a parameterless constructor of any visibility; a type without one is created with no
    /// constructor or initializer run, so fields that are not copied stay zero or null.
    /// </summary>
    private static object CreateInstance(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor != null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}
