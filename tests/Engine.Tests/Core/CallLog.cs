namespace Warband.Engine.Tests.Core;

/// <summary>Records hook calls as "label.Hook" lines, in order.</summary>
public sealed class CallLog
{
    public List<string> Calls { get; } = new();

    public void Add(string line) => Calls.Add(line);

    public string[] Of(string label) => Calls.Where(c => c.StartsWith(label + ".", StringComparison.Ordinal)).ToArray();

    public void Clear() => Calls.Clear();
}

/// <summary>A component that records every life-cycle hook into a <see cref="CallLog"/>.</summary>
public class Recorder : Component
{
    [NonSerialized]
    public CallLog? Log;
    public string Label = "";

    /// <summary>The log and label the next recorder created on this thread picks up (hooks run inside AddComponent).</summary>
    [ThreadStatic]
    public static CallLog? NextLog;

    [ThreadStatic]
    public static string? NextLabel;

    public Recorder()
    {
        Log = NextLog;
        Label = NextLabel ?? "";
    }
    public Action<Recorder>? OnCreateAction;
    public Action<Recorder>? OnFixedAction;
    public Action<Recorder>? OnUpdateAction;
    public Action<Recorder>? OnStartAction;

    private void Add(string hook) => Log?.Add($"{(Label.Length > 0 ? Label : Name)}.{hook}");

    protected override void OnCreate()
    {
        Add("Create");
        OnCreateAction?.Invoke(this);
    }

    protected override void OnEnable() => Add("Enable");

    protected override void OnStart()
    {
        Add("Start");
        OnStartAction?.Invoke(this);
    }

    protected override void OnFixedStep()
    {
        Add("Fixed");
        OnFixedAction?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        Add("Update");
        OnUpdateAction?.Invoke(this);
    }

    protected override void OnLateUpdate() => Add("Late");

    protected override void OnDisable() => Add("Disable");

    protected override void OnDestroy() => Add("Destroy");

    protected override void OnApplicationQuit() => Add("Quit");
}

/// <summary>Builds a fresh headless world with an empty scene and exceptions rethrown.</summary>
public static class TestWorld
{
    public static World Create(int seed = 1)
    {
        var world = new World(seed) { RethrowExceptions = true };
        world.Scenes.LoadEmpty("Test");
        return world;
    }

    public static Recorder AddRecorder(this SceneObject obj, CallLog log, string label)
    {
        Recorder.NextLog = log;
        Recorder.NextLabel = label;
        try
        {
            return obj.AddComponent<Recorder>();
        }
        finally
        {
            Recorder.NextLabel = null;
        }
    }
}
