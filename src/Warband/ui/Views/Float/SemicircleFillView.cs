using Warband.Engine.Ui;

namespace Misc.VariableViews;

/// <summary>An image fill view that fills a half circle.</summary>
public sealed class SemicircleFillView : ImageFillView
{
    protected override void ConfigureFill(Image image) => image.FillMethod = FillMethod.Radial180;
}
