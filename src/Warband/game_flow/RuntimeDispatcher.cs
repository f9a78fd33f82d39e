using Warband.Engine;
using Warband.Engine.Hosting;

namespace Core;

/// <summary>
/// The persistent owner of timed routines that must not depend on any scene's objects. It has no behaviour of its
/// own; the before-first-scene hook <see cref="CreateUpdater"/> makes it on the object "Mono Dispatcher".
/// </summary>
public sealed class RuntimeDispatcher : Component
{
    /// <summary>The most recently created dispatcher.</summary>
    public static RuntimeDispatcher? Instance { get; private set; }

    /// <summary>Creates "Mono Dispatcher" with a <see cref="RuntimeDispatcher"/> and marks it to survive scene changes.</summary>
    [BeforeFirstSceneLoad]
    public static void CreateUpdater()
    {
        var holder = new SceneObject("Mono Dispatcher");
        holder.AddComponent<RuntimeDispatcher>();
        holder.MarkPersistent();
    }

    /// <summary>Forgets the instance (tests only).</summary>
    internal static void Reset() => Instance = null;

    protected override void OnCreate() => Instance = this;
}
