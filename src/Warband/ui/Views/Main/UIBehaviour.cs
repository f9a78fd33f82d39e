using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Main;

/// <summary>
/// A UI element shown and hidden through the canvas group on its own object: hidden means transparent and letting
/// presses through, while the object itself stays active (its routines and subscriptions go on).
/// </summary>
public class UIBehaviour : Component
{
    [Serialize]
    private CanvasGroup? _canvasGroup;

    /// <summary>The canvas group on this object, looked up again when missing; one is added when the object has none, so hiding always hides.</summary>
    public CanvasGroup Group
    {
        get
        {
            if (!EngineObject.IsAlive(_canvasGroup))
            {
                _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
            }

            return _canvasGroup!;
        }
    }

    /// <summary>Shown: alpha 1 and blocking presses; hidden: alpha 0 and letting them through.</summary>
    [Invokable]
    public void SetActive(bool active) => Group.SetShown(active);

    protected override void OnCreate() => _canvasGroup ??= GetComponent<CanvasGroup>();
}
