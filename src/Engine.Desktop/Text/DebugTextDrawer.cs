using System.Numerics;
using Warband.Engine.Desktop.Rendering;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Text;

/// <summary>
/// A plain text path until the UI toolkit draws laid-out text: lines set by the host or a tool, drawn in
/// the top-left corner of the render target with a dark backing so they read over any scene.
/// </summary>
public sealed class DebugTextDrawer : IScreenDrawer
{
    private const float Size = 18f;
    private const float Margin = 8f;

    private readonly TextRenderer _text;
    private readonly List<string> _lines = new();

    public DebugTextDrawer(TextRenderer text) => _text = text;

    /// <summary>The lines shown, top first; keep the same strings while they do not change.</summary>
    public IList<string> Lines => _lines;

    public EngineColor Color { get; set; } = EngineColor.White;

    public void Draw(RenderContext context)
    {
        var y = Margin;
        foreach (var line in _lines)
        {
            var size = _text.Measure(line, Size);
            Raylib_cs.Raylib.DrawRectangle((int)Margin - 4, (int)y - 2, (int)size.X + 8, (int)Size + 4, new Raylib_cs.Color(0, 0, 0, 140));
            _text.Draw(line, new Vector2(Margin, y), Size, Color);
            y += Size + 6f;
        }
    }
}
