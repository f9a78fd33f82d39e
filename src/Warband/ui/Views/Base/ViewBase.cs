using Misc.RootProviders.Runtime.Base;
using Warband.Engine;

namespace Core.UI.VariableViews.Base;

/// <summary>A view shown and hidden through its root provider's transitions.</summary>
public abstract class ViewBase : Component
{
    /// <summary>The provider that shows and hides the view; none means the view is never hidden.</summary>
    public RootProvider? Root;

    /// <summary>Requests the show transition when the root is not showing.</summary>
    [Invokable]
    public virtual void Enable() => Root?.TryShow();

    /// <summary>Requests the hide transition when the root is showing.</summary>
    [Invokable]
    public virtual void Disable() => Root?.TryHide();
}
