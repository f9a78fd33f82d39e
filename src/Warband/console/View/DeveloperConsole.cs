using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Core.Input;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.DevConsole;

/// <summary>
/// The in-game developer console: a panel over the top of the screen with the log (the last lines the engine
/// logged) and a command line. The backquote key or F1 opens and closes it (Esc closes it too); while open it takes
/// the keyboard: typed characters edit the line, Backspace deletes, Enter runs the line, Tab completes the last
/// word, Up and Down walk the history. "help" lists every command with its arguments, "clear" empties the view.
/// </summary>
public sealed partial class DeveloperConsole : Component
{
    /// <summary>Log lines shown at once.</summary>
    public int VisibleLines = 16;

    private readonly ConsoleLogSink _sink = new();
    private readonly List<string> _history = new();
    private readonly List<string> _candidates = new();
    private readonly StringBuilder _line = new();
    private ConsoleCommandRegistry? _registry;
    private SceneObject? _panel;
    private Text? _logText;
    private Text? _inputText;
    private int _historyIndex;
    private int _shownVersion = -1;
    private bool _lineDirty = true;

    /// <summary>The console of the running game, if any.</summary>
    public static DeveloperConsole? Current { get; private set; }

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => Current = null;

    public bool IsOpen { get; private set; }

    /// <summary>The command line being typed.</summary>
    public string Line => _line.ToString();

    /// <summary>The lines of the log view, oldest first.</summary>
    public IReadOnlyCollection<string> LogLines => _sink.Lines;

    /// <summary>The submitted lines, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    public ConsoleCommandRegistry Registry => _registry ??= ConsoleCommandRegistry.ForGame();

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        InputGate.IsTyping = true;
        _historyIndex = _history.Count;
        _panel!.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        InputGate.IsTyping = false;
        _panel!.SetActive(false);
    }

    /// <summary>Runs <paramref name="line"/> as if typed and submitted: echoed to the log, kept in the history, executed.</summary>
    public void Submit(string line)
    {
        var trimmed = line.Trim();
        if (trimmed.Length == 0)
        {
            return;
        }

        if (_history.Count == 0 || _history[^1] != trimmed)
        {
            _history.Add(trimmed);
        }

        _historyIndex = _history.Count;
        World.Log.Info("> " + trimmed);
        if (trimmed == "clear")
        {
            _sink.Clear();
        }
        else
        {
            Registry.Execute(trimmed);
        }

        Refresh();
    }

    protected override void OnCreate()
    {
        Current = this;
        World.Log.AddSink(_sink);
        BuildView();
    }

    protected override void OnDestroy()
    {
        World.Log.RemoveSink(_sink);
        if (IsOpen)
        {
            InputGate.IsTyping = false;
        }

        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    protected override void OnUpdate()
    {
        ReadKeys();
        if (IsOpen)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (_sink.Version != _shownVersion)
        {
            _shownVersion = _sink.Version;
            var text = new StringBuilder();
            var skip = _sink.Lines.Count - VisibleLines;
            foreach (var line in _sink.Lines)
            {
                if (skip-- > 0)
                {
                    continue;
                }

                text.Append(line).Append('\n');
            }

            _logText!.Content = text.ToString();
        }

        if (_lineDirty)
        {
            _lineDirty = false;
            _inputText!.Content = "> " + Line + "_";
        }
    }

    private void BuildView()
    {
        var root = new SceneObject("Console Canvas");
        root.Transform.SetParent(Transform);
        root.AddComponent<Canvas>().SortOrder = 1000;
        RectTransform.Of(root).Stretch();
        _panel = new SceneObject("Console Panel");
        _panel.Transform.SetParent(root.Transform);
        var panelRect = RectTransform.Of(_panel);
        panelRect.AnchorMin = new Vector2(0f, 0.45f);
        panelRect.AnchorMax = new Vector2(1f, 1f);
        panelRect.SizeDelta = Vector2.Zero;
        _panel.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.07f, 0.88f);
        _logText = Label(_panel, "Log", new Vector2(0f, 0.1f), new Vector2(1f, 1f), 30f, new Color(0.85f, 0.9f, 0.85f, 1f), Alignment.LowerLeft);
        _inputText = Label(_panel, "Command Line", new Vector2(0f, 0f), new Vector2(1f, 0.1f), 34f, new Color(0.96f, 0.72f, 0.2f, 1f), Alignment.MiddleLeft);
        _panel.SetActive(false);
    }

    private static Text Label(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, float size, Color color, Alignment alignment)
    {
        var obj = new SceneObject(parent.World, name);
        obj.Transform.SetParent(parent.Transform);
        var rect = RectTransform.Of(obj);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = new Vector2(-40f, -10f);
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Overflow = TextOverflow.Truncate;
        text.RaycastTarget = false;
        return text;
    }
}
