namespace Warband.Engine.Ui;

/// <summary>Clips the drawing and the pointer hits of every element below to this element's screen rectangle (scroll view viewports).</summary>
public sealed class RectMask : Component
{
}
