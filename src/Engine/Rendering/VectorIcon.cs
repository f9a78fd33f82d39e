namespace Warband.Engine.Rendering;

/// <summary>
/// A named picture made of <see cref="IconShape"/>s painted in order (later shapes over earlier ones), authored as a
/// content file (the file name is the icon's name). A sprite of that name draws this picture; the picture's colours
/// are its own and are tinted by the image colour. The game hands its icons to the window backend at start-up, which
/// rasterises them once into its icon atlas.
/// </summary>
public sealed class VectorIcon : DataAsset
{
    public List<IconShape> Shapes = new();

    public VectorIcon()
    {
    }

    /// <summary>An icon made in code.</summary>
    public VectorIcon(string name, IEnumerable<IconShape> shapes)
    {
        Name = name;
        Shapes.AddRange(shapes);
    }
}
