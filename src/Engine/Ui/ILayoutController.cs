namespace Warband.Engine.Ui;

/// <summary>
/// A component that places its element's children (layout groups, scroll views). The layout pass calls
/// <see cref="FitSize"/> before it places the element and <see cref="Arrange"/> after, before the children are placed.
/// </summary>
public interface ILayoutController
{
    bool IsActiveAndEnabled { get; }

    /// <summary>May change the element's own size (for example to wrap its children); its parent's size is given.</summary>
    void FitSize(RectTransform self, System.Numerics.Vector2 parentSize);

    /// <summary>Sets the anchors, positions and sizes of the children from the element's placed <see cref="RectTransform.Rect"/>.</summary>
    void Arrange(RectTransform self);
}
