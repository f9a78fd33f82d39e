using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Counters;

/// <summary>
/// Sizes its box's width to a text inside it: <see cref="Before"/> (room left of the text: an icon and its spacing),
/// the text's width in the UI's font, then <see cref="After"/>, never below <see cref="MinWidth"/>. The HUD's coin box
/// wears it, so the count sits next to the coin whatever its number of digits, with no empty stretch of panel between
/// them. The box grows and shrinks around its pivot (the coin box keeps its right edge). Measured again only when the
/// text's content or size changes, before the frame's layout pass.
/// </summary>
public sealed class FitWidthToText : Component
{
    /// <summary>The text whose width the box follows.</summary>
    public Text? Target;

    /// <summary>Canvas units from the box's left edge to the text's start.</summary>
    public float Before = 115f;

    /// <summary>Canvas units from the text's end to the box's right edge.</summary>
    public float After = 30f;

    /// <summary>The narrowest the box gets.</summary>
    public float MinWidth = 210f;

    private string? _measured;
    private float _measuredSize = -1f;

    /// <summary>The width the box takes for a text <paramref name="textWidth"/> wide.</summary>
    public float WidthFor(float textWidth) => MathF.Max(MinWidth, Before + textWidth + After);

    protected override void OnEnable() => _measured = null;

    protected override void OnLateUpdate() => Fit();

    /// <summary>Sets the box's width for the text's current content (at once; also run every late update).</summary>
    public void Fit()
    {
        if (Target == null || (ReferenceEquals(Target.Content, _measured) && Target.FontSize == _measuredSize))
        {
            return;
        }

        _measured = Target.Content;
        _measuredSize = Target.FontSize;
        var rect = RectTransform.Of(SceneObject);
        var width = WidthFor(UiSystem.Of(World).Font.Measure(_measured ?? string.Empty, _measuredSize));
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }
}
