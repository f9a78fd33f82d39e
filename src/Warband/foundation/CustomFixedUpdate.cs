using System;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Modules.Utils;

/// <summary>
/// A fixed-rate stepper advanced by its owner: each update spends the frame's time in steps of
/// <see cref="FixedTimeStep"/>, calling back once per step and keeping the remainder for later frames. With
/// <see cref="MaxAllowedTimeStep"/> above 0 the catch-up of one update stops after that much real time.
/// </summary>
public sealed class CustomFixedUpdate
{
    private readonly Action _fixedUpdateCallback;
    private float _timer;

    public CustomFixedUpdate(float fixedTimeStep, Action callback, float maxAllowedTimestep)
    {
        _fixedUpdateCallback = callback ?? throw new ArgumentException("CustomFixedUpdate needs a valid callback");
        if (fixedTimeStep <= 0f)
        {
            throw new ArgumentException("TimeStep needs to be greater than 0");
        }

        FixedTimeStep = fixedTimeStep;
        MaxAllowedTimeStep = maxAllowedTimestep;
    }

    public CustomFixedUpdate(Action callback, float updatesPerSecond, float maxAllowedTimestep)
    {
        _fixedUpdateCallback = callback ?? throw new ArgumentException("CustomFixedUpdate needs a valid callback");
        FixedTimeStep = 1f / updatesPerSecond;
        MaxAllowedTimeStep = maxAllowedTimestep;
    }

    public float FixedTimeStep { get; set; }

    /// <summary>Real seconds one update may spend catching up; 0 or less means unlimited.</summary>
    public float MaxAllowedTimeStep { get; set; }

    public float UpdatesPerSecond
    {
        get => 1f / FixedTimeStep;
        set => FixedTimeStep = 1f / value;
    }

    /// <summary>The time left to the next step (negative: steps owed).</summary>
    internal float Remaining => _timer;

    /// <summary><see cref="Update(float)"/> with the frame's game-time delta.</summary>
    public void Update() => Update(GameWorld.Require().Clock.DeltaTime);

    public void Update(float deltaTime)
    {
        _timer -= deltaTime;
        if (MaxAllowedTimeStep > 0f)
        {
            var clock = GameWorld.Require().Clock;
            var deadline = clock.RealtimeSinceStartup + MaxAllowedTimeStep;
            while (_timer < 0f && clock.RealtimeSinceStartup < deadline)
            {
                _fixedUpdateCallback();
                _timer += FixedTimeStep;
            }

            return;
        }

        while (_timer < 0f)
        {
            _fixedUpdateCallback();
            _timer += FixedTimeStep;
        }
    }
}
