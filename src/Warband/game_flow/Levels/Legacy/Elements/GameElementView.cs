using Warband.Engine;
using Warband.Engine.Rendering;

namespace Brackwell.Core.Runtime.Levels.Legacy.Elements;

/// <summary>The look of a runner track element: its background renderer and the element on its own object.</summary>
public sealed class GameElementView : Component
{
    [Serialize]
    private MeshRenderer? _background;

    private GameElement? _element;

    /// <summary>The element's background renderer, if authored.</summary>
    public MeshRenderer? Background
    {
        get => _background;
        set => _background = value;
    }

    /// <summary>The element on this object (found when the view is created).</summary>
    public GameElement? Element => _element;

    /// <summary>Finds the element on this object.</summary>
    public void OnCreated() => _element = SceneObject.GetComponent<GameElement>();

    protected override void OnCreate() => OnCreated();
}
