namespace Core.UI.Shop;

/// <summary>What a shop offer's row says and lets the player do.</summary>
public enum OfferState
{
    /// <summary>Its unlock conditions are not met yet: no price, nothing to press.</summary>
    Locked,

    /// <summary>Open and payable: the buy button works.</summary>
    Affordable,

    /// <summary>Open but not payable now: the price shows, the button is greyed.</summary>
    TooDear,

    /// <summary>A skin offer whose skin is already open: pressing wears it (free).</summary>
    Owned,

    /// <summary>A skin offer whose skin is open and worn: nothing to do.</summary>
    Worn,

    /// <summary>A series sold to its end: nothing left to buy.</summary>
    SoldOut,
}
