using Warband.Engine.Ui;

namespace Brackwell.Modules.Utils.Extensions;

public static class GraphicExtensions
{
    /// <summary>Replaces only the alpha of the graphic's colour.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
