/*
 * Appends one text line per call, in call order, with methods taking no argument, an int, an enum
 * and a string; NotInvokable lacks the Invokable attribute but logs too, so a call to it would
 * show.
 */
namespace Warband.Engine.Tests.Animation;

public enum ProbeMood
{
    Calm,
    Angry,
}

/// <summary>Records the animation events it receives.</summary>
public sealed class EventProbe : Component
{
    public readonly List<string> Calls = new();

    [Invokable]
    public void Hit() => Calls.Add("Hit");

    [Invokable]
    public void Damage(int amount) => Calls.Add("Damage:" + amount);

    [Invokable]
    public void Mood(ProbeMood mood) => Calls.Add("Mood:" + mood);

    [Invokable]
    public void Say(string text) => Calls.Add("Say:" + text);

    public void NotInvokable() => Calls.Add("NotInvokable");
}
