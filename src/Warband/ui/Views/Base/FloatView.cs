using System;
using Warband.Engine;

namespace Core.UI.VariableViews.Base;

/// <summary>
/// Shows a value normalised to 0..1: <see cref="SetValue"/> normalises, shows (<see cref="InternalSetValue"/>), then
/// reports the shown value (<see cref="OnValueChanged"/>).
/// </summary>
public abstract class FloatView : ViewBase
{
    public FloatViewEvents Events = new();

    /// <summary>Normalises, shows and reports <paramref name="value"/>.</summary>
    [Invokable]
    public virtual void SetValue(float value)
    {
        var normalized = NormalizeValue(value);
        InternalSetValue(normalized);
        OnValueChanged(normalized);
    }

    /// <summary>Shows 0.</summary>
    [Invokable]
    public virtual void Clear() => SetValue(0f);

    /// <summary>Shows an already normalised value.</summary>
    protected abstract void InternalSetValue(float value);

    /// <summary>Raises the editor-wired value-changed event.</summary>
    protected virtual void OnValueChanged(float value) => Events._onValueChanged.Invoke(value);

    /// <summary>The value clamped to 0..1 (not a number reads as 0).</summary>
    protected virtual float NormalizeValue(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
