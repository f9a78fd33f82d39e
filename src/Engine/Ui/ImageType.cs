namespace Warband.Engine.Ui;

/// <summary>How an image covers its box.</summary>
public enum ImageType
{
    /// <summary>The whole box.</summary>
    Simple,

    /// <summary>The part of the box given by the fill method and amount.</summary>
    Filled,
}
