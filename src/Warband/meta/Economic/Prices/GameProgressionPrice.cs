using Core.Player;
using Warband.Engine;

namespace Core.Meta.Economic.Prices;

/// <summary>A gate on won levels: payable once the player has won at least <c>_requiresVictories</c> levels; paying costs nothing.</summary>
public sealed class GameProgressionPrice : IPrice
{
    [Serialize]
    private int _requiresVictories = 4;

    public GameProgressionPrice()
    {
    }

    public GameProgressionPrice(int requiresVictories) => _requiresVictories = requiresVictories;

    public bool IsCanBuy() => PlayerStats.WinsCount > _requiresVictories - 1;

    public void Buy()
    {
    }
}
