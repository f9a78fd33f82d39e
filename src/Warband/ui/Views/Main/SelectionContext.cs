using Warband.Engine;

namespace Core.UI.Main;

/// <summary>Keeps one selected item among its <see cref="SelectionItem"/>s: selecting one deselects the one before.</summary>
public sealed class SelectionContext : Component
{
    /// <summary>The item selected last, if any.</summary>
    public SelectionItem? PreviewSelected { get; private set; }

    /// <summary>Deselects the previous item (raising its <c>Deselected</c>), raises the item's <c>Selected</c> and remembers it.</summary>
    public void Select(SelectionItem item)
    {
        if (PreviewSelected != null)
        {
            Deselect(PreviewSelected);
        }

        item.Selected.Invoke();
        PreviewSelected = item;
    }

    /// <summary>Raises the item's <c>Deselected</c> when the item exists.</summary>
    public void Deselect(SelectionItem? item)
    {
        if (EngineObject.IsAlive(item))
        {
            item!.Deselected.Invoke();
        }
    }
}
