using Warband.Engine;
using Warband.Engine.Data;

namespace Core.UI.Main;

/// <summary>An item of a <see cref="SelectionContext"/> found on its own object or the nearest parent when created.</summary>
public sealed class SelectionItem : UIBehaviour
{
    public CallbackList Selected = new();

    public CallbackList Deselected = new();

    private SelectionContext? _context;

    /// <summary>The context found when the item was created.</summary>
    public SelectionContext? Context => _context;

    /// <summary>Asks the context to select this item; nothing without a context.</summary>
    [Invokable]
    public void Select() => _context?.Select(this);

    protected override void OnCreate()
    {
        base.OnCreate();
        _context = GetComponentInParent<SelectionContext>();
        if (_context == null)
        {
            World.Log.Warning("у выбераемого айтема нету контекста", this);
        }
    }
}
