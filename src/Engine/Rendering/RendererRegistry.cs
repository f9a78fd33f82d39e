using System.Runtime.InteropServices;

namespace Warband.Engine.Rendering;

/// <summary>
/// What a renderer draws from, kept as components are switched on and off instead of found by walking the scenes:
/// the world's mesh renderers, cameras and lights that are enabled on active objects (each joins when its enable hook
/// runs and leaves when its disable hook runs). The order is that of joining, changed when one leaves (the last one
/// takes its place). Main thread; allocates nothing once its buffers have grown to the largest counts seen.
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer> _enabled = new(256);
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();

    /// <summary>The world's registry (one per world, made on first use).</summary>
    public static RendererRegistry Of(World world) => world.GetOrCreateService(static _ => new RendererRegistry());

    /// <summary>The enabled renderers of active objects now; valid until the next renderer is switched on or off.</summary>
    public ReadOnlySpan<MeshRenderer> Enabled => CollectionsMarshal.AsSpan(_enabled);

    /// <summary>How many renderers are enabled on active objects.</summary>
    public int Count => _enabled.Count;

    /// <summary>The enabled cameras of active objects, in order of joining.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The enabled lights of active objects, in order of joining.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }

        renderer.RegistryIndex = _enabled.Count;
        _enabled.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= _enabled.Count || !ReferenceEquals(_enabled[index], renderer))
        {
            return;
        }

        var last = _enabled[^1];
        _enabled[index] = last;
        last.RegistryIndex = index;
        _enabled.RemoveAt(_enabled.Count - 1);
        renderer.RegistryIndex = -1;
    }
}
