using Warband.Engine.Ui;

namespace Brackwell.Modules.Utils.Extensions;

public static class ScrollbarExtensions
{
    /// <summary>Sets the bar's value to 0.</summary>
    public static void ScrollToStart(this Scrollbar scrollbar) => scrollbar.SetValue(0f);

    /// <summary>Sets the bar's value to 1.</summary>
    public static void ScrollToEnd(this Scrollbar scrollbar) => scrollbar.SetValue(1f);
}
