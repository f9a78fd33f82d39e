using System.Numerics;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Hosting;
using Warband.Engine.Rendering;
using Warband.Engine.Settings;
using Warband.Engine.Ui;

namespace Brackwell.Modules.Saving.Runtime.Health;

/// <summary>
/// Keeps the game playable when progress cannot reach the disk. While the settings store reports a failed commit
/// (the game goes on with the values in memory), this says so once on screen for <see cref="ShowSeconds"/> seconds
/// of real time, asks the store every <see cref="RetrySeconds"/> seconds of real time to write what is pending, and
/// says it again only if saving fails anew after it had worked. Created before the first scene on the persistent
/// object "Save Problem Notice"; it draws its own canvas and never takes pointer presses.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string ObjectName = "Save Problem Notice";

    /// <summary>Shown while the disk is full.</summary>
    public const string DiskFullText = "Progress can't be saved: the disk is full";

    /// <summary>Shown while the save file cannot be written (read-only, removed, any other failure).</summary>
    public const string NotWritableText = "Progress can't be saved: the save file cannot be written";

    /// <summary>How long the notice stays on screen.</summary>
    public float ShowSeconds = 8f;

    /// <summary>Real seconds between two tries to write what is pending.</summary>
    public float RetrySeconds = 5f;

    private SceneObject? _panel;
    private Text? _text;
    private double _hideAt;
    private double _nextRetry;
    private bool _toldThisTime;

    public static SaveProblemNotice? Instance { get; private set; }

    /// <summary>The text on screen, or "" while nothing is shown.</summary>
    public string ShownText => _panel is { ActiveSelf: true } ? _text!.Content : "";

    /// <summary>Creates "Save Problem Notice" (one per process).</summary>
    [BeforeFirstSceneLoad]
    public static void CreateNotice()
    {
        if (Instance != null)
        {
            return;
        }

        var holder = new SceneObject(ObjectName);
        holder.AddComponent<SaveProblemNotice>();
        holder.MarkPersistent();
    }

    /// <summary>The player's words for <paramref name="problem"/>, or "" for none.</summary>
    public static string TextFor(SettingsWriteProblem problem) => problem switch
    {
        SettingsWriteProblem.None => "",
        SettingsWriteProblem.DiskFull => DiskFullText,
        _ => NotWritableText,
    };

    /// <summary>Forgets the instance (tests only).</summary>
    internal static void Reset() => Instance = null;

    protected override void OnCreate()
    {
        Instance = this;
        var canvas = new SceneObject("Save Problem Canvas");
        canvas.Transform.SetParent(Transform);
        canvas.AddComponent<Canvas>().SortOrder = 950;
        RectTransform.Of(canvas).Stretch();
        _panel = new SceneObject("Save Problem");
        _panel.Transform.SetParent(canvas.Transform);
        RectTransform.Of(_panel).Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1000f, 110f));
        var back = _panel.AddComponent<Image>();
        back.Color = new Color(0.45f, 0.08f, 0.08f, 0.92f);
        back.RaycastTarget = false;
        var label = new SceneObject("Text");
        label.Transform.SetParent(_panel.Transform);
        RectTransform.Of(label).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 90f));
        _text = label.AddComponent<Text>();
        _text.FontSize = 36f;
        _text.Color = Color.White;
        _text.RaycastTarget = false;
        _panel.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var now = World.Clock.UnscaledTime;
        var store = SettingsStore.Current;
        var problem = store.WriteProblem;
        if (problem != SettingsWriteProblem.None && now >= _nextRetry)
        {
            _nextRetry = now + RetrySeconds;
            if (store.Flush())
            {
                problem = SettingsWriteProblem.None;
            }
            else
            {
                problem = store.WriteProblem;
            }
        }

        if (problem == SettingsWriteProblem.None)
        {
            _toldThisTime = false;
        }
        else if (!_toldThisTime)
        {
            _toldThisTime = true;
            _nextRetry = now + RetrySeconds;
            _text!.Content = TextFor(problem);
            Log.Info("on screen: " + _text.Content);
            _hideAt = now + ShowSeconds;
            _panel!.SetActive(true);
        }

        if (_panel!.ActiveSelf && now >= _hideAt)
        {
            _panel.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
