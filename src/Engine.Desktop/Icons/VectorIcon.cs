namespace Warband.Engine.Desktop.Icons;

/// <summary>A named picture made of shapes, painted in order (later shapes over earlier ones).</summary>
public sealed record VectorIcon(string Name, IconShape[] Shapes);
