/*
 * Resolves JSON that points at something existing instead of describing a new value: data assets,
 * scene objects, their components, and the targets of callback entries. ReadEngineObject accepts
 * the text and object forms and passes the path to ResolveAsset, which asks the context's assets,
 * or to ResolveObject, which searches the context's object scope. The scope must already hold the
 * objects referred to when the fields are read. ReadCallbackList builds a list of entries, each
 * bound to a target and to a method found on it. In lenient mode a reference that isn't found
 * becomes null, while a callback entry that can't be bound fails in both modes.
 */
using System.Text.Json;

namespace Warband.Engine.Data;

internal static partial class FieldReader
{
    /// <summary>
    /// The keys a callback entry may have. "target" and "operation" are required, the other two
    /// optional; any other key fails in lenient mode as well.
    /// </summary>
    private static readonly string[] CallbackEntryKeys = { "target", "component", "operation", "argument" };

    /// <summary>
    /// An asset or an object/component reference. Text is the short form for a field whose declared type says what
    /// it is; {"$asset": path} and {"$ref": path, "$type": component type} serve interface-typed and untyped fields.
    /// </summary>
    private static object? ReadEngineObject(JsonElement element, Type declared, ReadContext context, Type? expected = null)
    {
        // The two types differ when ReadComposite calls with EngineObject as the declared type and
        // the field's own type, perhaps an interface, as the expected one. The result is then
        // checked against the latter.
        expected ??= declared;
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                var path = element.GetString()!;
                if (typeof(DataAsset).IsAssignableFrom(declared))
                {
                    return ResolveAsset(path, declared, context);
                }

                // Text alone doesn't say whether it is an asset path or an object path, so a field
                // type that settles neither must use the object form.
                if (declared == typeof(SceneObject) || typeof(Component).IsAssignableFrom(declared))
                {
                    return ResolveObject(path, null, declared, context);
                }

                throw context.Fail($"a {TypeNames.Format(declared)} reference needs {{\"$asset\": path}} or {{\"$ref\": path}}");
            case JsonValueKind.Object:
                break;
            default:
                throw context.Fail($"expected a reference, found {Describe(element)}");
        }

        string? assetPath = null;
        string? refPath = null;
        string? typeName = null;
        foreach (var property in element.EnumerateObject())
        {
            context.Path.PushName(property.Name);
            // Text stays null for a value that isn't a string. The guarded cases below then don't
            // match, and the key falls through to the case that reports the wrong kind.
            var text = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
            switch (property.Name)
            {
                case AssetKey when text != null:
                    assetPath = text;
                    break;
                case RefKey when text != null:
                    refPath = text;
                    break;
                case TypeKey when text != null:
                    typeName = text;
                    break;
                case AssetKey or RefKey or TypeKey:
                    throw context.Fail($"expected text, found {Describe(property.Value)}");
                default:
                    if (context.Strict)
                    {
                        throw context.Fail($"unknown key {property.Name} in a reference");
                    }

                    break;
            }

            context.Path.Pop();
        }

        // The two null tests are equal when both keys are missing and when both are present, so
        // one comparison refuses both mistakes.
        if ((assetPath == null) == (refPath == null))
        {
            throw context.Fail("a reference has exactly one of \"$asset\" or \"$ref\"");
        }

        if (assetPath != null)
        {
            // The loop has already popped this key, so it is pushed again to make a failed lookup
            // point at "$asset" rather than at the whole reference.
            context.Path.PushName(AssetKey);
            // The lookup asks for any DataAsset because the expected type may be an interface; the
            // check below then tests the asset found. A null asset, possible in lenient mode,
            // passes through as null.
            var asset = ResolveAsset(assetPath, typeof(DataAsset), context);
            if (asset != null && !expected.IsInstanceOfType(asset))
            {
                throw context.Fail($"asset {assetPath} is a {TypeNames.Format(asset.GetType())}, not a {TypeNames.Format(expected)}");
            }

            context.Path.Pop();
            return asset;
        }

        Type? componentType = null;
        if (typeName != null)
        {
            context.Path.PushName(TypeKey);
            // An unknown component type fails in both modes, unlike the "$type" of a written-out
            // record, which falls back to the declared type when lenient.
            componentType = TypeNames.Resolve(typeName, typeof(Component), out var problem);
            if (componentType == null)
            {
                throw context.Fail(problem);
            }

            context.Path.Pop();
        }

        context.Path.PushName(RefKey);
        var target = ResolveObject(refPath!, componentType, expected, context);
        context.Path.Pop();
        return target;
    }

    /// <summary>
    /// Finds an asset through the context. Having no asset source fails in both modes; an asset
    /// that can't be resolved fails when strict and gives null when lenient.
    /// </summary>
    private static DataAsset? ResolveAsset(string path, Type expected, ReadContext context)
    {
        if (context.Assets == null)
        {
            throw context.Fail($"asset reference {path} cannot be resolved here (no content folder)");
        }

        var asset = context.Assets.ResolveAsset(path, expected, out var problem);
        if (asset == null && context.Strict)
        {
            throw context.Fail(problem);
        }

        return asset;
    }

    /// <summary>The object at <paramref name="path"/> or one of its components: <paramref name="componentType"/> when given, else the first that is an <paramref name="expected"/>.</summary>
    private static object? ResolveObject(string path, Type? componentType, Type expected, ReadContext context)
    {
        // Without a scope there is nothing to search, so this fails in lenient mode too, whereas a
        // path that finds no object may give null there.
        if (context.Scope == null)
        {
            throw context.Fail($"object reference {path} is only valid inside a template or a scene");
        }

        var target = context.Scope.Find(path);
        if (target == null)
        {
            return context.Strict ? throw context.Fail($"no object at {path}") : null;
        }

        // With no component type named, a field that can hold a SceneObject gets the object
        // itself. This covers fields declared as EngineObject or object, for which no component is
        // searched.
        if (componentType == null && (expected == typeof(SceneObject) || expected.IsAssignableFrom(typeof(SceneObject))))
        {
            return target;
        }

        var wanted = componentType ?? expected;
        var component = target.GetComponent(wanted);
        // The second test matters when "$type" names a component that exists on the object but
        // doesn't fit the field, for example one that lacks the field's interface.
        if (component == null || !expected.IsInstanceOfType(component))
        {
            return context.Strict ? throw context.Fail($"object {path} has no {TypeNames.Format(wanted)} component") : null;
        }

        return component;
    }

    /// <summary>
    /// Reads an array of entries into a new callback list of the declared type. The list is created
    /// first because its ArgumentType is needed to bind the entries, and it receives them together
    /// once they have all been read.
    /// </summary>
    private static object? ReadCallbackList(JsonElement element, Type declared, ReadContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail($"a callback list is an array of entries, found {Describe(element)}");
        }

        var list = (IAuthoredCallbackList)CreateRecord(declared);
        var entries = new CallbackEntry[element.GetArrayLength()];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            context.Path.PushIndex(i);
            entries[i++] = ReadCallbackEntry(item, list.ArgumentType, context);
            context.Path.Pop();
        }

        list.SetEntries(entries);
        return list;
    }

    private static CallbackEntry ReadCallbackEntry(JsonElement element, Type? listArgument, ReadContext context)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail($"a callback entry is an object, found {Describe(element)}");
        }

        // Keys are checked before anything is resolved, so a misspelt "argument" is reported
        // instead of silently binding the operation without one.
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(CallbackEntryKeys, property.Name) < 0)
            {
                context.Path.PushName(property.Name);
                throw context.Fail($"unknown key {property.Name} in a callback entry (keys: {string.Join(", ", CallbackEntryKeys)})");
            }
        }

        var targetPath = RequiredText(element, "target", context);
        var operation = RequiredText(element, "operation", context);
        EngineObject? target;
        context.Path.PushName("target");
        // The lookup gives null both when there is no scope and when the path finds nothing; the
        // message tells the two apart.
        var obj = context.Scope?.Find(targetPath) ?? throw context.Fail(context.Scope == null ? "callback targets are only valid inside a template or a scene" : $"no object at {targetPath}");
        context.Path.Pop();
        target = obj;
        // Without "component" the operation is looked up on the scene object itself; with it, on
        // that component of the object.
        if (element.TryGetProperty("component", out var componentElement))
        {
            context.Path.PushName("component");
            var typeName = componentElement.ValueKind == JsonValueKind.String ? componentElement.GetString()! : throw context.Fail($"expected a component type name, found {Describe(componentElement)}");
            var type = TypeNames.Resolve(typeName, typeof(Component), out var problem) ?? throw context.Fail(problem);
            target = obj.GetComponent(type) ?? throw context.Fail($"object {targetPath} has no {TypeNames.Format(type)} component");
            context.Path.Pop();
        }

        var hasArgument = element.TryGetProperty("argument", out var argumentElement);
        context.Path.PushName("operation");
        // The target must be final by now, because the method is searched on its runtime type.
        // Whether an argument was written and the list's own argument type also take part in the
        // choice.
        var method = InvokableMethods.Find(target.GetType(), operation, hasArgument, listArgument, out var passesValue, out var why)
            ?? throw context.Fail(why);
        context.Path.Pop();
        // The argument can be read only after the method is found, since the method's parameter
        // gives the type to read it as.
        object? argument = null;
        if (hasArgument)
        {
            context.Path.PushName("argument");
            argument = Read(argumentElement, InvokableMethods.ParameterType(method)!, context);
            context.Path.Pop();
        }

        // Whether an argument was written is passed separately, because a written null and a
        // missing argument both leave the value null.
        return new CallbackEntry(target, operation, argument, hasArgument, passesValue);
    }

    /// <summary>
    /// Gets a required text value of a callback entry. A missing key is reported at the entry
    /// itself, as there is no place for it in the file; a value of the wrong kind is reported at
    /// the key.
    /// </summary>
    private static string RequiredText(JsonElement element, string key, ReadContext context)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            throw context.Fail($"a callback entry needs \"{key}\"");
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            context.Path.PushName(key);
            throw context.Fail($"expected text, found {Describe(value)}");
        }

        return value.GetString()!;
    }
}
