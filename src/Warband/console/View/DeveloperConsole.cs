using System;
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
/// word, Up and Down walk the history. Long lines wrap to the panel's width; PageUp and PageDown (a page), Shift+Up
/// and Shift+Down (a line) and the mouse wheel scroll the log, and running a line goes back to the newest lines.
/// "help" lists every command with its arguments, "clear" empties the view.
/// </summary>
public sealed partial class DeveloperConsole : Component
{
    /// <summary>Log lines shown at most at once (fewer when the panel holds fewer).</summary>
    public int VisibleLines = 40;

    /// <summary>Lines the mouse wheel scrolls per notch.</summary>
    public int WheelLines = 3;

    private readonly ConsoleLogSink _sink = new();
    private readonly ConsoleScrollback _scrollback = new();
    private readonly List<string> _history = new();
    private readonly List<string> _candidates = new();
    private readonly StringBuilder _line = new();
    private ConsoleCommandRegistry? _registry;
    private SceneObject? _panel;
    private Text? _logText;
    private Text? _inputText;
    private int _historyIndex;
    private int _shownVersion = -1;
    private float _wrappedWidth = -1f;
    private int _wrappedVisible = -1;
    private bool _viewDirty = true;
    private bool _lineDirty = true;

    /// <summary>The console of the running game, if any.</summary>
    public static DeveloperConsole? Current { get; private set; }

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => Current = null;

    public bool IsOpen { get; private set; }

    /// <summary>The command line being typed.</summary>
    public string Line => _line.ToString();

    /// <summary>The lines of the log, oldest first (as logged, before wrapping).</summary>
    public IReadOnlyCollection<string> LogLines => _sink.Lines;

    /// <summary>The log as shown: wrapped lines and the scroll position.</summary>
    public ConsoleScrollback Scrollback => _scrollback;

    /// <summary>The text the log view shows now.</summary>
    public string ViewText => _logText?.Content ?? "";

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
        _scrollback.ScrollToEnd();
        _viewDirty = true;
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

    /// <summary>Scrolls the log view by <paramref name="lines"/>, positive towards older lines.</summary>
    public void ScrollLog(int lines)
    {
        _scrollback.Scroll(lines);
        _viewDirty = true;
    }

    private void Refresh()
    {
        var rect = RectTransform.Of(_logText!.SceneObject);
        if (rect.LayoutFrame == 0)
        {
            UiSystem.Of(World).Layout();
        }

        var font = UiSystem.Of(World).Font;
        var width = rect.Width - 4f;
        var visible = Math.Min(VisibleLines, (int)(rect.Height / (font.LineHeight(_logText.FontSize) * _logText.LineSpacing)));
        if (_sink.Version != _shownVersion || width != _wrappedWidth || visible != _wrappedVisible)
        {
            var newLines = _shownVersion < 0 ? 0 : Math.Min(_sink.Version - _shownVersion, _sink.Lines.Count);
            _shownVersion = _sink.Version;
            _wrappedWidth = width;
            _wrappedVisible = visible;
            _scrollback.Rebuild(_sink.Lines, newLines, font, _logText.FontSize, MathF.Max(width, 1f), visible);
            _viewDirty = true;
        }

        if (_viewDirty)
        {
            _viewDirty = false;
            _logText.Content = _scrollback.ViewText();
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
