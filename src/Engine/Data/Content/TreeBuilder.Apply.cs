/*
 * Writes the keys of a JSON node onto a scene object and works down through its children. Name,
 * tag, layer, transform and the like are set at once, while component fields are only queued in
 * _jobs, to be read when the objects they may refer to exist. For an object that came from a base,
 * entries are paired with the components and children it already has, and unpaired entries add new
 * ones. The context path is pushed and popped in step with the walk, so that an error names the
 * JSON place it arose at.
 */
using System.Numerics;
using System.Text.Json;

namespace Warband.Engine.Data;

internal sealed partial class TreeBuilder
{
    /// <summary>Applies a node's keys to <paramref name="obj"/>; when it came from a base, components and children merge.</summary>
    private void Apply(SceneObject obj, JsonElement node, ObjectScope scope, ReadContext context, bool fromBase)
    {
        // Only keys present in the node are touched, so an object from a base keeps its other
        // values.
        foreach (var property in node.EnumerateObject())
        {
            context.Path.PushName(property.Name);
            var value = property.Value;
            switch (property.Name)
            {
                // Nothing is applied for it here, but without this case it would be refused as an
                // unknown key.
                case "base":
                    break;
                case "name":
                    obj.Name = (string?)FieldReader.Read(value, typeof(string), context) ?? throw context.Fail("a name cannot be null");
                    break;
                case "active":
                    obj.SetActive((bool)FieldReader.Read(value, typeof(bool), context)!);
                    break;
                case "tag":
                    obj.Tag = (string?)FieldReader.Read(value, typeof(string), context) ?? throw context.Fail("a tag cannot be null");
                    break;
                case "layer":
                    var layer = (int)FieldReader.Read(value, typeof(int), context)!;
                    if (layer is < 0 or > 31)
                    {
                        throw context.Fail($"a layer is 0..31, found {layer}");
                    }

                    obj.Layer = layer;
                    break;
                case "position":
                    obj.Transform.LocalPosition = (Vector3)FieldReader.Read(value, typeof(Vector3), context)!;
                    break;
                case "rotation":
                    obj.Transform.LocalRotation = (Quaternion)FieldReader.Read(value, typeof(Quaternion), context)!;
                    break;
                case "scale":
                    obj.Transform.LocalScale = (Vector3)FieldReader.Read(value, typeof(Vector3), context)!;
                    break;
                case "components":
                    ApplyComponents(obj, value, scope, context, fromBase);
                    break;
                case "children":
                    ApplyChildren(obj, value, scope, context, fromBase);
                    break;
                default:
                    throw context.Fail($"unknown key {property.Name} of an object (keys: {string.Join(", ", NodeKeys)})");
            }

            context.Path.Pop();
        }
    }

    private void ApplyComponents(SceneObject obj, JsonElement list, ObjectScope scope, ReadContext context, bool fromBase)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail($"\"components\" is an array, found {FieldReader.Describe(list)}");
        }

        // Null for a fresh object: each entry then adds a component, even when two name the same
        // class.
        var matched = fromBase ? new Dictionary<Type, int>() : null;
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            context.Path.PushIndex(index++);
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw context.Fail($"a component is an object with \"$type\", found {FieldReader.Describe(entry)}");
            }

            if (!entry.TryGetProperty(FieldReader.TypeKey, out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            {
                throw context.Fail("a component needs \"$type\" naming its class");
            }

            // Errors about the class name point at "$type"; after the pop below, a failure to add
            // the component points at the whole entry.
            context.Path.PushName(FieldReader.TypeKey);
            var type = TypeNames.Resolve(typeElement.GetString()!, typeof(Component), out var problem) ?? throw context.Fail(problem);
            if (type == typeof(Transform) || type.IsAbstract)
            {
                throw context.Fail(type == typeof(Transform) ? "the transform is set by position, rotation and scale" : $"{TypeNames.Format(type)} is abstract");
            }

            context.Path.Pop();
            var component = matched != null ? Existing(obj, type, matched) : null;
            if (component == null)
            {
                try
                {
                    component = obj.AddComponent(type);
                }
                catch (Exception e) when (e is not ContentException)
                {
                    throw context.Fail($"cannot add a {TypeNames.Format(type)}: {e.InnerException?.Message ?? e.Message}", e);
                }
            }

            // Set now rather than with the queued fields. Without the key the component keeps its
            // state, such as one given by the base.
            if (entry.TryGetProperty("$enabled", out var enabled))
            {
                context.Path.PushName("$enabled");
                component.Enabled = (bool)FieldReader.Read(enabled, typeof(bool), context)!;
                context.Path.Pop();
            }

            // The path is saved because the shared context has moved on by the time the job runs.
            // Jobs must stay in append order: ContentSceneSource records the pending count after
            // each build step and later runs the jobs between two such counts.
            _jobs.Add(new FieldJob(component, entry, scope, context.File, context.Path.Save()));
            context.Path.Pop();
        }
    }

    /// <summary>
    /// Pairs the nth entry of a class with the nth component of exactly that class; a subclass does
    /// not match. If the base has two of a class and the list names it three times, skip is 0, 1
    /// and 2: the first two entries reuse components and the third gets null, so one is added.
    /// </summary>
    private static Component? Existing(SceneObject obj, Type type, Dictionary<Type, int> matched)
    {
        matched.TryGetValue(type, out var skip);
        matched[type] = skip + 1;
        foreach (var component in obj.Components)
        {
            if (component.GetType() == type && skip-- == 0)
            {
                return component;
            }
        }

        return null;
    }

    private void ApplyChildren(SceneObject obj, JsonElement list, ObjectScope scope, ReadContext context, bool fromBase)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail($"\"children\" is an array, found {FieldReader.Describe(list)}");
        }

        // Counted before the loop so that children added by this list are not matched. Otherwise
        // an entry with its own "base" named "Door" could be altered by a later plain "Door"
        // entry.
        var existing = fromBase ? obj.Transform.ChildCount : 0;
        var matched = fromBase ? new Dictionary<string, int>(StringComparer.Ordinal) : null;
        var index = 0;
        foreach (var child in list.EnumerateArray())
        {
            context.Path.PushIndex(index++);
            // A child merges only if it has a string name and no "base" of its own; any other is
            // built as a new child.
            var target = matched != null && child.ValueKind == JsonValueKind.Object && !child.TryGetProperty("base", out _) &&
                         child.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
                ? ExistingChild(obj, name.GetString()!, existing, matched)
                : null;
            if (target != null)
            {
                // The target came from the base too, so its own components and children merge in
                // the same way.
                Apply(target, child, scope, context, fromBase: true);
            }
            else
            {
                BuildNode(child, obj.Transform, scope, context);
            }

            context.Path.Pop();
        }
    }

    /// <summary>
    /// Pairs repeated names by occurrence, comparing case-sensitively: the second "Door" entry
    /// takes the second "Door" among the first existing children, or null if there is only one.
    /// </summary>
    private static SceneObject? ExistingChild(SceneObject obj, string name, int existing, Dictionary<string, int> matched)
    {
        matched.TryGetValue(name, out var skip);
        matched[name] = skip + 1;
        for (var i = 0; i < existing; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (child.Name == name && skip-- == 0)
            {
                return child;
            }
        }

        return null;
    }
}
