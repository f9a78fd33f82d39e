namespace Brackwell.Modules.Saving.Runtime.Interfaces;

/// <summary>A component whose state a scene snapshot captures and restores.</summary>
public interface ISaveable
{
    object? CaptureState();

    void RestoreState(object? state);
}
