namespace Warband.Engine.Rendering;

/// <summary>The primitive an <see cref="IconShape"/> is.</summary>
public enum IconShapeKind
{
    /// <summary>A disc of <see cref="IconShape.Radius"/> around <see cref="IconShape.Centre"/>.</summary>
    Circle,

    /// <summary>A rectangle from <see cref="IconShape.Min"/> to <see cref="IconShape.Max"/> with corners rounded by <see cref="IconShape.Radius"/>.</summary>
    RoundedRect,

    /// <summary>A closed polygon through <see cref="IconShape.Points"/>, filled by the even-odd rule.</summary>
    Polygon,

    /// <summary>A line of <see cref="IconShape.Width"/> along <see cref="IconShape.Points"/>, with round caps and joins.</summary>
    Stroke,
}
