using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Sdk.Notifications;

/// <summary>
/// The in-game face of a due notification: a strip at the top of the screen with its title and text, shown for
/// <see cref="ShowSeconds"/> seconds of real time (also while the game is paused), one notification after another.
/// It builds its own canvas on creation and never takes pointer presses.
/// </summary>
public sealed class NotificationToast : Component
{
    /// <summary>How long one notification stays on screen.</summary>
    public float ShowSeconds = 4f;

    private readonly Queue<ScheduledNotification> _queue = new();
    private SceneObject? _panel;
    private Text? _title;
    private Text? _body;
    private double _hideAt;

    /// <summary>The notification on screen, or null.</summary>
    public ScheduledNotification? Showing { get; private set; }

    /// <summary>The title on screen ("" when hidden).</summary>
    public string ShownTitle => Showing == null ? "" : _title!.Content;

    /// <summary>The text on screen ("" when hidden).</summary>
    public string ShownText => Showing == null ? "" : _body!.Content;

    /// <summary>Queues <paramref name="notification"/>; it shows as soon as the one before it has gone.</summary>
    public void Show(ScheduledNotification notification)
    {
        _queue.Enqueue(notification);
        Pump(World.Clock.UnscaledTime);
    }

    protected override void OnCreate()
    {
        var canvas = new SceneObject("Toast Canvas");
        canvas.Transform.SetParent(Transform);
        var c = canvas.AddComponent<Canvas>();
        c.SortOrder = 900;
        RectTransform.Of(canvas).Stretch();
        _panel = Child(canvas, "Toast");
        RectTransform.Of(_panel).Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1000f, 170f));
        _panel.AddComponent<Image>().Color = new Color(0.09f, 0.1f, 0.14f, 0.92f);
        _panel.GetComponent<Image>()!.RaycastTarget = false;
        _title = Label(_panel, "Title", new Vector2(0f, 35f), 48f, new Color(0.96f, 0.72f, 0.2f, 1f));
        _body = Label(_panel, "Text", new Vector2(0f, -35f), 38f, Color.White);
        _panel.SetActive(false);
    }

    protected override void OnUpdate() => Pump(World.Clock.UnscaledTime);

    private void Pump(double now)
    {
        if (Showing != null && now >= _hideAt)
        {
            Showing = null;
            _panel!.SetActive(false);
        }

        if (Showing == null && _queue.Count > 0)
        {
            Showing = _queue.Dequeue();
            _title!.Content = Showing.Title;
            _body!.Content = Showing.Text;
            _hideAt = now + ShowSeconds;
            _panel!.SetActive(true);
        }
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(parent.World, name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private static Text Label(SceneObject parent, string name, Vector2 position, float size, Color color)
    {
        var obj = Child(parent, name);
        RectTransform.Of(obj).Place(new Vector2(0.5f, 0.5f), position, new Vector2(960f, 70f));
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
