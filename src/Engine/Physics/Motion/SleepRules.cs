namespace Warband.Engine.Physics.Motion;

/// <summary>
/// The sleeping rules that the step's parts share. A body sleeps only when told; while asleep it stands still, takes no
/// gravity and is held like a kinematic body. A touch from an awake dynamic body wakes it, and it moves again from the
/// next step. Two sleepers, or a sleeper and static or kinematic geometry, do not make a solid pair at all.
/// </summary>
internal static class SleepRules
{
    /// <summary>Whether the body is one the solver moves: dynamic and awake.</summary>
    public static bool IsAwakeDynamic(PhysicsBody? body) => body is { IsKinematic: false, IsSleeping: false };

    /// <summary>Whether the body cannot turn in this step: none, kinematic, asleep or with every rotation frozen.</summary>
    public static bool CannotTurn(PhysicsBody? body) =>
        body is null || body.IsKinematic || body.IsSleeping || (body.Constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;

    /// <summary>
    /// Wakes either side of a solid contact that sleeps. Safe from several threads at once: each sleeper is read
    /// before it is written, and every writer writes the same value.
    /// </summary>
    public static void WakeOnTouch(PhysicsBody? a, PhysicsBody? b)
    {
        if (a is { IsSleeping: true } sleeperA)
        {
            sleeperA.WakeUp();
        }

        if (b is { IsSleeping: true } sleeperB)
        {
            sleeperB.WakeUp();
        }
    }
}
