using Brackwell.Core.Runtime.Levels.Data;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Brackwell.Core.Runtime.Player.Logic;

/// <summary>
/// Announces the player object: from creation to destruction it hears <c>MainEnumEvent.PreparePlayer</c> (a level
/// data payload) and answers with <c>MainEnumEvent.GeneratePlayer</c>, which it hears too and answers with
/// <c>GenerateEnumEM.SetPlayer</c> carrying <see cref="Player.Instance"/>. <c>GameStatesEM.OnFail</c> is heard and
/// does nothing.
/// </summary>
public sealed class PlayerLogic : Component
{
    private readonly EventDisposal _disposal = new();

    /// <summary>Raises <c>MainEnumEvent.GeneratePlayer</c>; the level data is not used.</summary>
    public void Initialize(LevelDataBase? data) => EventManager.Invoke(MainEnumEvent.GeneratePlayer);

    /// <summary>Raises <c>GenerateEnumEM.SetPlayer</c> with <see cref="Player.Instance"/>.</summary>
    public void GeneratePlayer() => EventManager.Invoke(GenerateEnumEM.SetPlayer, Player.Instance);

    protected override void OnCreate()
    {
        _disposal.Add(EventManager.Add<LevelDataBase>(MainEnumEvent.PreparePlayer, Initialize));
        _disposal.Add(EventManager.Add(MainEnumEvent.GeneratePlayer, GeneratePlayer));
        _disposal.Add(EventManager.Add(GameStatesEM.OnFail, OnFail));
    }

    protected override void OnDestroy() => _disposal.Dispose();

    private static void OnFail()
    {
    }
}
