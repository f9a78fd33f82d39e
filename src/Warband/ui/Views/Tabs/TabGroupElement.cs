using Misc.RootProviders.Runtime.Base;
using Warband.Engine;

namespace Core.UI.TabSystem;

/// <summary>The panel of one tab, shown and hidden through its root provider's transitions.</summary>
public sealed class TabGroupElement : Component
{
    [Serialize]
    private RootProvider? _root;

    /// <summary>Requests the show transition (when hidden).</summary>
    [Invokable]
    public void Show() => _root?.TryShow();

    /// <summary>Requests the hide transition (when showing).</summary>
    [Invokable]
    public void Hide() => _root?.TryHide();

    /// <summary>Wires the panel in code (panels built without content).</summary>
    internal void Init(RootProvider root) => _root = root;
}
