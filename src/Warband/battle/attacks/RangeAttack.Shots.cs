/*
 * Runs the shot cycle of a ranged attack, one pass per frame: wait, launch, fly, land, wait again.
 * RunShotLoop moves between these phases through _isFlying and the timer, and FlightStep advances
 * the tween, whose landing callback OnLanded deals the damage and sets the next wait. The pass
 * needs the timer from OnCreate, and a flight step needs the tween as well.
 */
using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Warband.Core.AI;

public partial class RangeAttack
{
    // One pass of the shot loop for a frame of dt seconds: a flight step, then (unless still flying) the waiting
    // check, which counts the timer down or, once it has run out, launches and makes the first flight step.
    private void RunShotLoop(float dt)
    {
        if (_isFlying)
        {
            FlightStep(dt);
            // A landing falls through to the timer, so this frame's dt already counts toward the
            // new wait.
            if (_isFlying || !_shotRoutine)
            {
                return;
            }
        }

        if (!_timer!.IsFinish())
        {
            _timer.Update(dt);
            return;
        }

        var target = _targetFinder?.Target;
        if (target == null || _projectile == null || _tween == null)
        {
            _shotRoutine = false;
            return;
        }

        _launchTarget = target;
        _launchOrigin = Transform.Position;
        _projectile.Transform.Position = Transform.Position;
        _previewProjectilePosition = _projectile.Transform.Position;
        _skipFrameFlag = true;
        _isRequestShowObject = true;
        _isFlying = true;
        _tween.StartTween(target.Transform, ProjectileShotSpeed, _onLanded);
        _currentShotFlyTimer = ShotFlyDelay;
        FlightStep(dt);
    }

    private void FlightStep(float dt)
    {
        // Stops at 0, so a flight longer than ShotFlyDelay adds nothing to the wait.
        _currentShotFlyTimer = System.MathF.Max(_currentShotFlyTimer - dt, 0f);
        UpdateProjectileLook();
        _tween!.Step(dt);
    }

    private void OnLanded()
    {
        _isFlying = false;
        _timer!.ChangeInitTime(ShotDelay);
        // With ShotDelay 1, ShotFlyDelay 5 and a 0.8 s flight, 4.2 s are left and the wait is 5.2
        // s.
        _timer.currentTime = ShotDelay + _currentShotFlyTimer;
        HideProjectile();
        var target = _launchTarget;
        _launchTarget = null;
        if (EngineObject.IsAlive(target))
        {
            // The shield judges the hit from the launch point, even if the shooter has moved
            // since.
            var damage = target.GetComponent<FrontShield>() is { Enabled: true } shield ? shield.Filter(DamageValue, _launchOrigin) : DamageValue;
            target.DealDamage(damage, _damageable?.CurrentTeam ?? Damageable.Team.Neitral, null);
        }
    }

    private void UpdateProjectileLook()
    {
        if (_projectile == null)
        {
            return;
        }

        // The launch pass ends here, keeping the projectile hidden until the tween has moved it
        // and given it a direction.
        if (_skipFrameFlag)
        {
            _skipFrameFlag = false;
            return;
        }

        if (_isRequestShowObject)
        {
            _isRequestShowObject = false;
            _projectile.SetActive(true);
        }

        var position = _projectile.Transform.Position;
        var moved = position - _previewProjectilePosition;
        // Normalizing a zero vector would give NaN, so a projectile that has not moved keeps its
        // rotation.
        if (moved != Vector3.Zero)
        {
            _projectile.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(moved));
        }

        _previewProjectilePosition = position;
    }
}
