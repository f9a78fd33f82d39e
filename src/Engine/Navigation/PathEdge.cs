namespace Warband.Engine.Navigation;

/// <summary>An edge of a <see cref="IPathGraph"/>: the node it leads to and the non-negative cost of taking it.</summary>
public readonly record struct PathEdge(int Node, float Cost);
