namespace Brackwell.Modules.Utils.Timers;

/// <summary>A countdown advanced by its owner; finished once the remaining time is 0 or less.</summary>
public sealed class Timer
{
    public float initTime;

    public float currentTime;

    public Timer(float initTime)
    {
        this.initTime = initTime;
        currentTime = initTime;
    }

    /// <summary>Counts down by <paramref name="deltaTime"/> while time remains (it may end below 0).</summary>
    public void Update(float deltaTime)
    {
        if (currentTime > 0f)
        {
            currentTime -= deltaTime;
        }
    }

    public bool IsFinish() => currentTime <= 0f;

    /// <summary>Starts the countdown again from <see cref="initTime"/>.</summary>
    public void Reload() => currentTime = initTime;

    /// <summary>Sets both the initial and the remaining time.</summary>
    public void ChangeInitTime(float newInitTime)
    {
        initTime = newInitTime;
        currentTime = newInitTime;
    }
}
