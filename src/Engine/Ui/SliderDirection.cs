namespace Warband.Engine.Ui;

/// <summary>Which way the value of a slider or scrollbar grows across its box.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
