/*
 * Follows SaveProblemNotice through a failing and recovering store by running frames and reading
 * ShownText. RefusingStore stands in for the real settings store: Refuse makes it report a
 * problem, Accept lets the next flush succeed, and Flushes counts the retries. The frame counts
 * treat 60 frames as one second, and the steps build on each other, so their order matters.
 */
using Brackwell.Modules.Saving.Runtime.Health;
using Warband.Engine;
using Warband.Engine.Settings;

namespace Warband.Tests.Persistence.Saving;

[Collection("Game statics")]
public sealed class SaveProblemNoticeTests : GameTestContext
{
    private readonly RefusingStore _store = new();
    private readonly SaveProblemNotice _notice;

    public SaveProblemNoticeTests()
    {
        // The store is installed before the notice is added, so the component meets this one from
        // its first frame.
        SettingsStore.Install(_store);
        var holder = new SceneObject(SaveProblemNotice.ObjectName);
        _notice = holder.AddComponent<SaveProblemNotice>();
    }

    /// <summary>
    /// DiskFull has a text of its own; the other two problems share one.
    /// </summary>
    [Theory]
    [InlineData(SettingsWriteProblem.DiskFull, "Progress can't be saved: the disk is full")]
    [InlineData(SettingsWriteProblem.FileNotWritable, "Progress can't be saved: the save file cannot be written")]
    [InlineData(SettingsWriteProblem.Failed, "Progress can't be saved: the save file cannot be written")]
    public void Failed_save_is_told_once_retried_every_five_seconds_and_told_again_only_after_saving_worked(
        SettingsWriteProblem problem, string text)
    {
        Frames(10);
        Assert.Equal("", _notice.ShownText);

        _store.Refuse(problem);
        Frames(1);
        Assert.Equal(text, _notice.ShownText);
        // Nine seconds are enough for the text to go away, and the eleven after them show that
        // further failed retries do not bring it back.
        Frames(60 * 9);
        Assert.Equal("", _notice.ShownText);
        Frames(60 * 11);
        Assert.Equal("", _notice.ShownText);
        // About 20 seconds have passed since the refusal, which makes four retries at one every
        // five seconds; the range leaves room for one more or less at the edges.
        Assert.InRange(_store.Flushes, 3, 5);

        _store.Accept();
        // Accept alone does not clear the reported problem. Six seconds is longer than one retry
        // interval, so a flush happens and clears it.
        Frames(60 * 6);
        Assert.Equal(SettingsWriteProblem.None, _store.WriteProblem);
        var flushes = _store.Flushes;
        Frames(60 * 10);
        // With the problem gone the retries stop: ten more seconds add no flush.
        Assert.Equal(flushes, _store.Flushes);

        _store.Refuse(problem);
        Frames(1);
        Assert.Equal(text, _notice.ShownText);
    }

    /// <summary>An in-memory store whose commits can be made to fail: writes then wait until a flush is accepted.</summary>
    private sealed class RefusingStore : ISettingsStore
    {
        private readonly MemorySettingsStore _values = new();
        /// <summary>
        /// The outcome of the next flush, held apart from WriteProblem so that a problem stays
        /// reported until a flush has really run.
        /// </summary>
        private SettingsWriteProblem _refusing;

        public SettingsWriteProblem WriteProblem { get; private set; }

        public int Flushes { get; private set; }

        /// <summary>
        /// Sets both values, as if a write had just failed, so the notice can see the problem
        /// without a flush first.
        /// </summary>
        public void Refuse(SettingsWriteProblem problem) => WriteProblem = _refusing = problem;

        public void Accept() => _refusing = SettingsWriteProblem.None;

        public bool Flush()
        {
            Flushes++;
            WriteProblem = _refusing;
            return _refusing == SettingsWriteProblem.None;
        }

        public SettingsBatch Batch() => SettingsBatch.None;

        /// <summary>
        /// Values go to the memory store even while flushes are refused; only the commit fails.
        /// </summary>
        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0) => _values.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

        public void SetInt(string key, int value) => _values.SetInt(key, value);

        public void SetFloat(string key, float value) => _values.SetFloat(key, value);

        public void SetString(string key, string value) => _values.SetString(key, value);

        public bool HasKey(string key) => _values.HasKey(key);

        public void DeleteKey(string key) => _values.DeleteKey(key);

        public void DeleteAll() => _values.DeleteAll();
    }
}
