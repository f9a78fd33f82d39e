namespace Warband.Engine.Rendering;

/// <summary>How a surface is drawn: a colour with alpha, an optional texture name, opaque or blended.</summary>
public sealed class Material : ISharedResource
{
    public Material(string name, Color color, bool blended = false)
    {
        Name = name;
        Color = color;
        Blended = blended;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Name of a texture the backend knows (null for plain colour).</summary>
    public string? Texture { get; set; }

    /// <summary>Alpha-blended instead of opaque.</summary>
    public bool Blended { get; set; }

    /// <summary>Unlit (flat colour, no lighting or fog).</summary>
    public bool Unlit { get; set; }

    public Material Copy() => new(Name, Color, Blended) { Texture = Texture, Unlit = Unlit };
}
