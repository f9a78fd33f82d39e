namespace Core.Input;

/// <summary>Turns raw input into the start and pause-or-resume commands (either may be unset).</summary>
public interface IInputReader
{
    ICommand? StartGameCommand { get; set; }

    ICommand? PauseResumeCommand { get; set; }
}
