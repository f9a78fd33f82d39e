using System;
using System.Globalization;
using Warband.Engine;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue for the built-in player: keeps the host's frame times (real time in the window, the fixed frame time
/// headless) of the frames since the last report, in a buffer it reuses.
/// </summary>
public sealed class WorkshopFrameMeter : Component
{
    private float[] _frames = new float[4096];
    private int _count;

    /// <summary>Forgets the frames so far.</summary>
    public void Clear() => _count = 0;

    /// <summary>"frames &lt;n&gt; median &lt;x&gt; ms p95 &lt;y&gt; ms worst &lt;z&gt; ms over-17ms &lt;k&gt;" of the frames since the last clear.</summary>
    public string Report()
    {
        if (_count == 0)
        {
            return "frames 0";
        }

        var sorted = new float[_count];
        Array.Copy(_frames, sorted, _count);
        Array.Sort(sorted);
        var over = 0;
        foreach (var frame in sorted)
        {
            if (frame > 1f / 60f + 0.0005f)
            {
                over++;
            }
        }

        return string.Format(CultureInfo.InvariantCulture, "frames {0} median {1:0.0} ms p95 {2:0.0} ms worst {3:0.0} ms over-17ms {4}",
            _count, sorted[_count / 2] * 1000f, sorted[Math.Min(_count - 1, (int)(_count * 0.95f))] * 1000f, sorted[^1] * 1000f, over);
    }

    protected override void OnUpdate()
    {
        if (_count == _frames.Length)
        {
            Array.Resize(ref _frames, _frames.Length * 2);
        }

        _frames[_count++] = (float)World.Clock.UnscaledDeltaTime;
    }
}
