using EventSystem.Runtime.Core.Dispose;
using Warband.Engine;

namespace Core.UI.Screens.Base;

/// <summary>A UI element bound to a value of type <typeparamref name="T"/>: <see cref="Initialize"/> runs on creation; <see cref="Disposal"/> is disposed on destruction.</summary>
public abstract class BaseUI<T> : Component
{
    public string ID = "";

    public T? Element;

    /// <summary>The element's event registrations, removed when it is destroyed.</summary>
    public EventDisposal Disposal { get; } = new();

    protected virtual void Initialize()
    {
    }

    protected override void OnCreate() => Initialize();

    protected override void OnDestroy() => Disposal.Dispose();
}
