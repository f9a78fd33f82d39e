namespace Warband.Engine.Ui;

/// <summary>The kind of a UI draw item.</summary>
public enum UiDrawKind
{
    /// <summary>An <see cref="Ui.Image"/>: a sprite (or a plain box) tinted, possibly filled partially.</summary>
    Image,

    /// <summary>A <see cref="Ui.RawImage"/>: a texture by name.</summary>
    RawImage,

    /// <summary>A <see cref="Ui.Text"/>: laid-out glyphs.</summary>
    Text,
}
