using System.Numerics;
using System.Reflection;
using Core.Damagables;
using Core.Meta.Analytics;
using Misc.FakeShadow;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Tests.SceneUtilities;

/// <summary>A fresh game world for scene effect components, with helpers to author a component's fields before it is created.</summary>
public class SceneEffectsContext : GameTestContext
{
    public SceneEffectsContext()
    {
    }

    /// <summary>Adds <typeparamref name="T"/> to an inactive object, authors it, then activates the object (its create hook sees the authored fields).</summary>
    public static T Authored<T>(SceneObject obj, Action<T>? author = null) where T : Component, new()
    {
        var wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        author?.Invoke(component);
        obj.SetActive(wasActive);
        return component;
    }

    /// <summary>Sets an authored (possibly private) field by name, as a scene file would.</summary>
    public static void Set(object target, string field, object? value)
    {
        var info = FindField(target.GetType(), field) ?? throw new MissingFieldException(target.GetType().Name, field);
        info.SetValue(target, value);
    }

    /// <summary>Reads an authored (possibly private) field by name.</summary>
    public static T Get<T>(object target, string field) =>
        (T)(FindField(target.GetType(), field) ?? throw new MissingFieldException(target.GetType().Name, field)).GetValue(target)!;

    public static Camera MainCamera(Vector3 position, Quaternion rotation)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj.AddComponent<Camera>();
    }

    public static Damageable Body(string name, Damageable.Team team, Vector3 position, int hp = 10)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return Authored<Damageable>(obj, b =>
        {
            b.CurrentTeam = team;
            b.MAXHp = hp;
        });
    }

    private static FieldInfo? FindField(Type? type, string name)
    {
        for (; type != null; type = type.BaseType)
        {
            var field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field != null)
            {
                return field;
            }
        }

        return null;
    }
}
