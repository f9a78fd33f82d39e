using Core.Game;
using EventSystem.Runtime.Core.Managers;

namespace Core.Input;

/// <summary>Pauses or resumes the game: raises <see cref="MainEnumEvent.Pause"/> (a second one resumes).</summary>
public sealed class PauseResumeCommand : ICommand
{
    public void Execute() => EventManager.Invoke(MainEnumEvent.Pause);
}
