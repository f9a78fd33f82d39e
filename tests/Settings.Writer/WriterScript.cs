using System.Globalization;
using Warband.Engine.Settings;

namespace Warband.Settings.Writer;

/// <summary>
/// The writes one round performs, shared with the tests that check them: the key and value of step i are
/// pure functions of the round and i, so a reader can tell what every reported line must have stored.
/// </summary>
public static class WriterScript
{
    /// <summary>Every this many steps the round also deletes the entry it wrote that many steps before.</summary>
    public const int DeleteEvery = 7;

    public static string KeyOf(int round, int step) => (step % 3) switch
    {
        0 => $"round {round}.int {step}",
        1 => $"round {round}.float {step}",
        _ => $"round {round}.text {step}",
    };

    public static string ProgressKey(int round) => $"progress.round {round}";

    public static int IntOf(int round, int step) => round * 1_000_000 + step;

    public static float FloatOf(int round, int step) => round + step / 8f;

    public static string TextOf(int round, int step) => $"wert {round}/{step} – ✓ 日本";

    /// <summary>Performs step <paramref name="step"/> of <paramref name="round"/> and reports each committed change.</summary>
    public static void Step(ISettingsStore store, int round, int step, TextWriter report)
    {
        var key = KeyOf(round, step);
        switch (step % 3)
        {
            case 0:
                store.SetInt(key, IntOf(round, step));
                break;
            case 1:
                store.SetFloat(key, FloatOf(round, step));
                break;
            default:
                store.SetString(key, TextOf(round, step));
                break;
        }

        report.WriteLine("committed\t" + key);
        store.SetInt(ProgressKey(round), step);
        report.WriteLine("progress\t" + step.ToString(CultureInfo.InvariantCulture));
        if (step >= DeleteEvery && step % DeleteEvery == 0)
        {
            var gone = KeyOf(round, step - DeleteEvery);
            store.DeleteKey(gone);
            report.WriteLine("deleted\t" + gone);
        }

        report.Flush();
    }
}
