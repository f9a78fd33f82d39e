/*
 * Derives a looping fraction from the world clock at each update, so only the last percent shown
 * is kept between frames.
 */
using System.Globalization;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Diagnostics;

/// <summary>Moves the test scene's bar from 0 to 100 % over <see cref="Seconds"/> of scaled time, then again.</summary>
public sealed class TestProgress : Component
{
    public Image? Fill;

    public Text? Label;

    public float Seconds = 2f;

    /// <summary>
    /// Starts at -1 so the first 0 % counts as a change and is written.
    /// </summary>
    private int _shownPercent = -1;

    protected override void OnUpdate()
    {
        // With Seconds at 2, time 3 gives 1.5, whose remainder 0.5 is half a bar.
        var amount = (float)(World.Clock.Time / Seconds % 1.0);
        if (Fill != null)
        {
            Fill.FillAmount = amount;
        }

        var percent = (int)(amount * 100f);
        if (Label != null && percent != _shownPercent)
        {
            _shownPercent = percent;
            Label.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
