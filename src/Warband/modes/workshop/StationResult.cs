namespace Warband.Modes.Workshop;

/// <summary>Mode glue: what a station's exercise found (ok, or what was wrong).</summary>
public sealed class StationResult
{
    public bool Ok { get; private set; } = true;

    public string Problem { get; private set; } = "";

    /// <summary>Fails the visit with <paramref name="problem"/> unless <paramref name="condition"/> holds.</summary>
    public void Check(bool condition, string problem)
    {
        if (!condition && Ok)
        {
            Ok = false;
            Problem = problem;
        }
    }
}
