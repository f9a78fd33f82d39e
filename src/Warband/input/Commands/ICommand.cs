namespace Core.Input;

/// <summary>Something a reader does when its input happens.</summary>
public interface ICommand
{
    void Execute();
}
