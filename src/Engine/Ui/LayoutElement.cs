namespace Warband.Engine.Ui;

/// <summary>
/// Tells the layout group above how to treat this element: leave it out (<see cref="IgnoreLayout"/>; it keeps its
/// own anchors), or use a preferred size instead of its own size (a negative value keeps its own).
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;

    public float PreferredWidth = -1f;

    public float PreferredHeight = -1f;
}
