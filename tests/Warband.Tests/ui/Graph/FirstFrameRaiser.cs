using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Warband.Tests.UI.Graph;

/// <summary>Raises the start popup request at its first frame, as the game loop controller does through its restart.</summary>
public sealed class FirstFrameRaiser : Component
{
    protected override void OnStart() => EventManager.Invoke(PopupsEnum.OpenStartGame);
}
