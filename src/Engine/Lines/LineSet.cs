
/*
 * Keeps one registry of line renderers per world, created on first request; Add and Remove
 * maintain it, and CollectRunning filters it at draw time.
 */
namespace Warband.Engine.Lines;

/// <summary>The per-world set of enabled lines, which a backend collects to draw them.</summary>
internal sealed class LineSet
{
    private readonly PassList<LineRenderer, KeyedSlots<LineRenderer>> _lines = new(new KeyedSlots<LineRenderer>());

    public static LineSet Of(World world) => world.GetOrCreateService(static _ => new LineSet());

    public void Add(LineRenderer line) => _lines.Add(line);

    public void Remove(LineRenderer line)
    {
        _lines.Remove(line);
        _lines.Compact();
    }

    /// <summary>
    /// Appends without clearing, so entries already in the list stay.
    /// </summary>
    public void CollectRunning(List<LineRenderer> into)
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            // A segment needs two points, so a line with 0 or 1 is skipped; the pattern also
            // rejects null entries.
            if (_lines[i] is { IsActiveAndEnabled: true, PositionCount: > 1 } line)
            {
                into.Add(line);
            }
        }
    }
}
