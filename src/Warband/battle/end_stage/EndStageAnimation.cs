/*
 * Plays out the end of a stage in one of two ways, both entered from Invoke and both closed by a
 * timed callback that starts the camera transition. Each way lends the units a common speed and
 * records their own: the march queues them for its closing step, while the finish walk keeps a
 * list that a routine empties as units arrive. Destroying the component clears the army and gives
 * back the speeds still in that list.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Stride;
using Warband.Core.AI;
using Warband.Core.Army;
using Warband.Core.Camera;
using Warband.Engine;
using Warband.Engine.Navigation;

namespace Warband.Core.Stages;

/// <summary>
/// The completion step of every stage. It hands over to the stage at once (so the next stage starts in the same
/// frame), then either marches the won stage's player army toward a far point (<see cref="TargetForward"/> × 1000 on
/// the navigation mesh, walking at <see cref="MovementSpeed"/> and attacking nothing) or, on the final stage, walks
/// it to the finish formation where each unit dances on arrival. After <see cref="AnimationDuration"/> seconds the
/// march clears its army and the camera moves on (<see cref="NextEffect"/>).
/// </summary>
public sealed class EndStageAnimation : ExtendedComponent, IStagesCompletePostprocess
{
    public ArmyBuilder? PlayerArmy;

    public Transform? Target;

    public Vector3 TargetForward = new(0, 0, 1);

    /// <summary>
    /// Lent speed, before any random offset a unit's movement adds on top.
    /// </summary>
    public float MovementSpeed = 10f;

    /// <summary>
    /// Counted from the start of the march or walk. On the final stage the camera moves on at this
    /// time even if units are still walking.
    /// </summary>
    public float AnimationDuration = 2f;

    public CameraStageEffector? NextEffect;

    public bool IsFinishAnimation;

    public ArmyPositions? Positions;

    private LevelStage? _level;
    private Damageable? _target;
    private Action? _endCallback;
    /// <summary>
    /// Filled by the march only and drained by RestoreSpeeds.
    /// </summary>
    private readonly Queue<(MovementBase Movement, float Speed)> _basedSpeeds = new();
    /// <summary>
    /// Filled by the finish walk only; an entry leaves when its unit arrives, and its speed is
    /// restored at that moment.
    /// </summary>
    private readonly List<(Unit Unit, MovementBase Movement, float Speed)> _disposeData = new();

    /// <summary>The finish-walk units that have not arrived yet.</summary>
    public int WalkingCount => _disposeData.Count;

    public void Invoke(Action endCallback)
    {
        _endCallback = endCallback;
        NextEffect?.PrepareForAnimation();
        // Runs before the army is touched, so a missing army, target or formation throws only
        // after the stage has been handed over.
        _endCallback();
        if (IsFinishAnimation)
        {
            RunFinishWalk();
        }
        else
        {
            RunMarch();
        }
    }

    protected override void OnCreate() => _level = GetComponent<LevelStage>();

    protected override void OnDestroy()
    {
        PlayerArmy?.ClearArmy();
        foreach (var record in _disposeData)
        {
            // The army was cleared just above, so a recorded movement may no longer be alive.
            if (EngineObject.IsAlive(record.Movement))
            {
                record.Movement.MovementSpeed = record.Speed;
            }
        }

        _disposeData.Clear();
    }

    private void RunMarch()
    {
        var army = PlayerArmy ?? throw new InvalidOperationException($"{Name}: the end-of-stage step has no player army");
        var target = Target ?? throw new InvalidOperationException($"{Name}: the march has no target object");
        _target = target.GetComponent<Damageable>();
        if (_target == null)
        {
            _target = target.SceneObject.AddComponent<Damageable>();
            // A new body starts on Player, the enum's zero value; Neitral keeps it out of both
            // fighting sides' registry lists. ResetHP has to follow MAXHp, because raising the
            // maximum from 100 to 1000 leaves current health at 100.
            _target.CurrentTeam = Damageable.Team.Neitral;
            _target.MAXHp = 1000;
            _target.ResetHP();
            _target.SetImmortal(true);
        }

        // Measured from the world origin, not from the army: the default forward gives (0, 0,
        // 1000). If the navigation mesh yields no nearby point, the raw one is used.
        var point = TargetForward * 1000f;
        target.Position = NavigationService.For(World).SamplePosition(point, out var nearest) ? nearest : point;
        var selector = new MoveToVirtualTargetSelector(_target);
        foreach (var unit in army.ActiveUnits)
        {
            var enemySelector = unit.GetComponent<EnemySelector>();
            if (enemySelector != null)
            {
                enemySelector.Selector = selector;
            }

            var movement = unit.GetComponent<MovementBase>();
            if (movement != null)
            {
                _basedSpeeds.Enqueue((movement, SwapSpeed(movement)));
            }
        }

        InvokeAtTime(AnimationDuration, EndMarch);
    }

    private void EndMarch()
    {
        // Comes before the army is cleared, since RestoreSpeeds skips movements that are no longer
        // alive.
        RestoreSpeeds();
        PlayerArmy?.ClearArmy();
        if (_target != null)
        {
            SceneObject.Destroy(_target);
            _target = null;
        }

        NextEffect?.TransitionAnimation();
    }

    private void RunFinishWalk()
    {
        var army = PlayerArmy ?? throw new InvalidOperationException($"{Name}: the end-of-stage step has no player army");
        var positions = Positions ?? throw new InvalidOperationException($"{Name}: the finish walk has no finish positions");
        _disposeData.Clear();
        var units = army.ActiveUnits;
        for (var i = 0; i < units.Count; i++)
        {
            var movement = units[i].GetComponent<MovementBase>();
            if (movement == null)
            {
                continue;
            }

            // The slot is the unit's index in the army, so a unit without a movement leaves its
            // place empty instead of shifting the others.
            movement.SetTargetPoint(positions.GetWorldPosition(i));
            movement.StartFollowing();
            _disposeData.Add((units[i], movement, SwapSpeed(movement)));
        }

        StartRoutine(WatchArrivals(positions));
        InvokeAtTime(AnimationDuration, EndFinishWalk);
    }

    private void EndFinishWalk()
    {
        RestoreSpeeds();
        NextEffect?.TransitionAnimation();
    }

    private IEnumerator WatchArrivals(ArmyPositions positions)
    {
        while (_disposeData.Count > 0)
        {
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (var i = _disposeData.Count - 1; i >= 0; i--)
            {
                var (unit, movement, speed) = _disposeData[i];
                if (!EngineObject.IsAlive(movement) || !movement.IsReachTargetPoint)
                {
                    continue;
                }

                unit.PlayEndLevelAnimation();
                var forward = positions.Transform.Forward;
                // Yaw is measured from +Z towards +X, so a formation facing (1, 0, 0) gives
                // Atan2(1, 0) = π/2. Any tilt in the formation's forward is ignored.
                movement.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0, 0);
                movement.MovementSpeed = speed;
                if (movement.LookingAtFunction != null)
                {
                    // Zero means no direction to face, so the heading left from the walk cannot
                    // compete with the rotation just set.
                    movement.LookingAtFunction.TargetDirection = Vector3.Zero;
                }

                movement.StopFollowing();
                _disposeData.RemoveAt(i);
            }

            yield return null;
        }
    }

    // A movement with a random speed offset reads base + offset; the base is what must come back afterwards.
    private float SwapSpeed(MovementBase movement)
    {
        // With base 5 and offset 0.5, before reads 5.5; after 10 is written the getter reads 10.5,
        // so the offset is 0.5 and 5 is returned. Returning 5.5 would add the offset twice once
        // restored.
        var before = movement.MovementSpeed;
        movement.MovementSpeed = MovementSpeed;
        var offset = movement.MovementSpeed - MovementSpeed;
        return before - offset;
    }

    private void RestoreSpeeds()
    {
        while (_basedSpeeds.Count > 0)
        {
            var (movement, speed) = _basedSpeeds.Dequeue();
            if (EngineObject.IsAlive(movement))
            {
                movement.MovementSpeed = speed;
            }
        }
    }
}
