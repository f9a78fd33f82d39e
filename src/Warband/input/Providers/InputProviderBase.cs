using Warband.Engine;

namespace Core.Input;

/// <summary>
/// Turns the pointer into a continuous value while play runs. Every frame while <see cref="IsActive"/>: a press
/// calls <see cref="OnPonterDown"/>, then <see cref="UpdateValue"/> runs. <see cref="ClearInput"/> returns the value
/// to zero and the pointer to up.
/// </summary>
public abstract class InputProviderBase<T> : Component where T : struct
{
    /// <summary>The provider's current value.</summary>
    public T Value { get; protected set; }

    /// <summary>True from a press until the input is cleared.</summary>
    public bool IsPointerDown { get; protected set; }

    /// <summary>Whether the provider acts: only while the game is started.</summary>
    public virtual bool IsActive() => InputGate.IsGameStarted;

    /// <summary>Called in the frame the pointer is pressed.</summary>
    public virtual void OnPonterDown() => IsPointerDown = true;

    /// <summary>Called every active frame after the press handling.</summary>
    public virtual void UpdateValue()
    {
    }

    /// <summary>Value to zero, pointer up.</summary>
    public virtual void ClearInput()
    {
        Value = default;
        IsPointerDown = false;
    }

    protected override void OnUpdate()
    {
        if (!IsActive())
        {
            return;
        }

        if (World.Input.PointerDown)
        {
            OnPonterDown();
        }

        UpdateValue();
    }
}
