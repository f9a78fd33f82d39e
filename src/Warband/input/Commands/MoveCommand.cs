using System.Numerics;

namespace Core.Input;

/// <summary>A movement by a vector; the game moves nothing with it.</summary>
public sealed class MoveCommand : ICommand
{
    public Vector2 Movement;

    public void Execute()
    {
    }
}
