using Warband.Engine.Ui;

namespace Misc.VariableViews;

/// <summary>An image fill view that fills a full circle.</summary>
public sealed class CircleFillView : ImageFillView
{
    protected override void ConfigureFill(Image image) => image.FillMethod = FillMethod.Radial360;
}
