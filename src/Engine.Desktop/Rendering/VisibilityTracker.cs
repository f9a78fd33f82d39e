using Warband.Engine.Rendering;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Remembers which renderers the main camera saw in the previous frame and, after each frame's drawing,
/// tells the <see cref="IVisibilityHandler"/> components of their objects (disabled ones too) about each
/// change: seen now and not before, or seen before and not now (including renderers that were disabled,
/// deactivated or left the camera). Renderers of destroyed objects get no notice. Allocates nothing once its
/// sets have grown.
/// </summary>
public sealed class VisibilityTracker
{
    private readonly World _world;
    private HashSet<MeshRenderer> _previous = new();
    private HashSet<MeshRenderer> _current = new();
    private readonly List<MeshRenderer> _changes = new();
    private readonly List<IVisibilityHandler> _handlers = new();

    public VisibilityTracker(World world) => _world = world;

    /// <summary>Renderers seen in the last finished frame.</summary>
    public IReadOnlyCollection<MeshRenderer> Visible => _previous;

    /// <summary>Marks a renderer as seen in the frame being drawn.</summary>
    public void MarkVisible(MeshRenderer renderer) => _current.Add(renderer);

    /// <summary>Ends the frame: raises the notices of the changes since the previous frame.</summary>
    public void EndFrame()
    {
        foreach (var renderer in _current)
        {
            if (!_previous.Contains(renderer))
            {
                _changes.Add(renderer);
            }
        }

        var firstHidden = _changes.Count;
        foreach (var renderer in _previous)
        {
            if (!_current.Contains(renderer))
            {
                _changes.Add(renderer);
            }
        }

        (_previous, _current) = (_current, _previous);
        _current.Clear();
        for (var i = 0; i < _changes.Count; i++)
        {
            Notify(_changes[i], visible: i < firstHidden);
        }

        _changes.Clear();
    }

    private void Notify(MeshRenderer renderer, bool visible)
    {
        if (renderer.IsDestroyed)
        {
            return;
        }

        _handlers.Clear();
        renderer.SceneObject.GetComponents(_handlers);
        foreach (var handler in _handlers)
        {
            try
            {
                if (visible)
                {
                    handler.OnBecameVisible();
                }
                else
                {
                    handler.OnBecameInvisible();
                }
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, handler as EngineObject);
            }
        }
    }
}
