namespace Core.Input;

/// <summary>A rotation by an angle in degrees; the game rotates nothing with it.</summary>
public sealed class RotateCommand : ICommand
{
    public float Angle;

    public void Execute()
    {
    }

    /// <summary>Takes <paramref name="angle"/> as the rotation.</summary>
    public void Execute(float angle) => Angle = angle;
}
