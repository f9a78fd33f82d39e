namespace Warband.Engine.Ui;

/// <summary>
/// A string drawn in its box with the world's font (<see cref="UiSystem.Font"/>). The layout pass lays out the
/// glyphs into <see cref="Layout"/> whenever the string, size, spacing, alignment, overflow or box size changed.
/// Not a raycast target by default, so a label does not take the presses of the control under it.
/// </summary>
public sealed class Text : Graphic
{
    public string Content = "";

    /// <summary>Font size in canvas units (the em height).</summary>
    public float FontSize = 40f;

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing = 1f;

    public Alignment Alignment = Alignment.MiddleCenter;

    public TextOverflow Overflow = TextOverflow.WrapAndTruncate;

    private string? _laidText;
    private float _laidSize;
    private float _laidSpacing;
    private Alignment _laidAlignment;
    private TextOverflow _laidOverflow;
    private System.Numerics.Vector2 _laidBox;
    private FontMetrics? _laidFont;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The glyphs and lines of the last layout pass.</summary>
    public TextLayout Layout { get; } = new();

    public override UiDrawKind DrawKind => UiDrawKind.Text;

    /// <summary>Lays the text out now in its current box (tests and code that measure before a frame).</summary>
    public TextLayout Relayout(FontMetrics font)
    {
        Build(font, RectTransform.Rect.Size);
        return Layout;
    }

    // Glyph layout reads the system's font; kept on the frame's thread.
    internal override bool LaysOutOnAnyThread => false;

    /// <summary>
    /// How far the text is drawn from its box (canvas units): the sink of the pressed face it sits on (its parent's
    /// image wearing a look, see <see cref="UiLook.FaceOffset"/>), so a label goes down with its button. Zero otherwise.
    /// </summary>
    public System.Numerics.Vector2 SinkOffset { get; private set; }

    private Transform? _sinkParent;
    private Image? _sinkFace;

    internal override void OnLayout(RectTransform rect, UiSystem system)
    {
        var parent = Transform.Parent;
        if (!ReferenceEquals(parent, _sinkParent))
        {
            _sinkParent = parent;
            _sinkFace = parent?.SceneObject.GetComponent<Image>();
        }

        SinkOffset = _sinkFace is { ResolvedLook: { } look, State: UiControlState.Pressed } && !_sinkFace.IsDestroyed
            ? look.FaceOffset(UiControlState.Pressed)
            : System.Numerics.Vector2.Zero;
        var box = rect.Rect.Size;
        var font = system.Font;
        if (ReferenceEquals(_laidText, Content) && _laidSize == FontSize && _laidSpacing == LineSpacing && _laidAlignment == Alignment
            && _laidOverflow == Overflow && _laidBox == box && ReferenceEquals(_laidFont, font))
        {
            return;
        }

        Build(font, box);
    }

    private void Build(FontMetrics font, System.Numerics.Vector2 box)
    {
        Content ??= "";
        Layout.Build(Content, font, FontSize, LineSpacing, Alignment, Overflow, box);
        _laidText = Content;
        _laidSize = FontSize;
        _laidSpacing = LineSpacing;
        _laidAlignment = Alignment;
        _laidOverflow = Overflow;
        _laidBox = box;
        _laidFont = font;
    }
}
