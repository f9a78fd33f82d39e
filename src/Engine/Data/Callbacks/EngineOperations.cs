using Warband.Engine.Diagnostics;

namespace Warband.Engine.Data;

/// <summary>
/// Operations every object offers to authored callbacks without a component: an entry that names an object and
/// no component calls one of these with the object as its target.
/// </summary>
public static class EngineOperations
{
    /// <summary>Sets the object's active flag (its hooks run inside the call).</summary>
    [Invokable]
    public static void SetActive(SceneObject target, bool value) => target.SetActive(value);

    /// <summary>Destroys the object at the end of the frame.</summary>
    [Invokable]
    public static void Destroy(SceneObject target) => SceneObject.Destroy(target);

    /// <summary>Destroys the object after <paramref name="seconds"/> of scaled time.</summary>
    [Invokable]
    public static void DestroyAfter(SceneObject target, float seconds) => SceneObject.Destroy(target, seconds);

    /// <summary>Plays a sound effect by name through the world's <see cref="INamedSoundPlayer"/>.</summary>
    [Invokable]
    public static void PlaySound(SceneObject target, string name)
    {
        var player = target.World.GetService<INamedSoundPlayer>();
        if (player == null)
        {
            Log.Warning($"no sound player installed; sound {name} not played", target);
            return;
        }

        player.PlaySound(name);
    }
}
