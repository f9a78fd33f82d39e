using Core.UI.VariableViews.Base;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Ui;

namespace Misc.VariableViews;

/// <summary>
/// Shows the normalised value as an image's fill amount. The image is switched to filled mode when the view is
/// created; a full bar hides the view (and raises no value event).
/// </summary>
public class ImageFillView : DirectionalFloatView
{
    /// <summary>The filled image; unset, the first image among the view's children (itself included).</summary>
    public Image? FillingImage;

    /// <summary>Empties the fill at once, even where <see cref="SetValue"/> animates.</summary>
    public override void Clear()
    {
        base.Clear();
        if (FillingImage != null)
        {
            FillingImage.FillAmount = 0f;
        }
    }

    protected override void OnCreate()
    {
        FillingImage ??= GetComponentInChildren<Image>(includeInactive: true);
        if (FillingImage != null)
        {
            FillingImage.Type = ImageType.Filled;
            ConfigureFill(FillingImage);
        }
    }

    /// <summary>Sets the fill method of the image when the view is created; the plain view keeps the authored one.</summary>
    protected virtual void ConfigureFill(Image image)
    {
    }

    protected override void InternalSetValue(float value)
    {
        if (FillingImage != null)
        {
            FillingImage.FillAmount = value;
        }
    }

    protected override void OnValueChanged(float value)
    {
        if (Mathx.Approximately(value, 1f))
        {
            Disable();
            return;
        }

        base.OnValueChanged(value);
    }
}
