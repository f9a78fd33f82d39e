using System.Globalization;
using Brackwell.Modules.Saving.Runtime;
using Warband.Engine;

namespace Core.Meta.Unlocks.Conditions;

/// <summary>
/// A counter saved as invariant-culture text under <c>_prefsKey</c> (default "0"). Met when the counter is above
/// <see cref="RequiredCount"/> − 2, so with 5 it is met after 4 steps.
/// </summary>
public sealed class SavedCounterCondition : IUnlockCondition
{
    [Serialize]
    private string _prefsKey = "";

    public int RequiredCount = 5;

    public SavedCounterCondition()
    {
    }

    public SavedCounterCondition(string prefsKey, int requiredCount = 5)
    {
        _prefsKey = prefsKey;
        RequiredCount = requiredCount;
    }

    /// <summary>The saved counter; unreadable text counts as 0.</summary>
    public float Counter
    {
        get => float.TryParse(SaveManager.Load(_prefsKey, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
        set => SaveManager.Save(_prefsKey, value.ToString(CultureInfo.InvariantCulture));
    }

    public bool IsMet() => Counter > RequiredCount - 2;

    public void Process() => Counter += 1;

    public void Clear() => Counter = 0;
}
