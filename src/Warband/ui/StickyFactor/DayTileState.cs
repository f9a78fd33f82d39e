namespace Core.UI.StickyFactor;

/// <summary>How a day's card of the daily reward reads.</summary>
public enum DayTileState
{
    /// <summary>A day still to come.</summary>
    Later,

    /// <summary>Today's day, waiting to be claimed: highlighted.</summary>
    Today,

    /// <summary>Today's day, claimed: highlighted and checked.</summary>
    TodayClaimed,

    /// <summary>An earlier day of this cycle, claimed: checked.</summary>
    Claimed,
}
