namespace Warband.Engine.Ui;

/// <summary>A texture by name (a render target of a camera, a generated picture) stretched over its box and tinted.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The name of a texture the backend knows; null draws a plain box.</summary>
    public string? Texture;

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);

    public override UiDrawKind DrawKind => UiDrawKind.RawImage;
}
