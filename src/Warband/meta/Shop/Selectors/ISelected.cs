namespace Core.Meta.Shop.Selectors;

/// <summary>What choosing an offer selects (a skin...).</summary>
public interface ISelected
{
    void Select();

    void Deselect();

    bool IsSelected();
}
