/*
 * Shows a picture drawn from the chosen occasion's container, with the ones drawn before it in a
 * row below. Build makes the images once and hides them; InView shows or hides the whole canvas.
 * The buttons and Exercise both go through Show, which draws from the container and refills the
 * images from its history list. The history itself belongs to the container, and the station only
 * reads it.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Core.Emoji;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: one button per occasion draws a reaction picture from that occasion's container; the big picture is
/// the newest, the small row is the container's history, which the next picture never repeats while the occasion has
/// more pictures than the history holds.
/// </summary>
public sealed class EmojiStation : WorkshopStation
{
    /// <summary>
    /// Both the buttons and Exercise are driven by this table, so an occasion added here gets a
    /// button and is checked too.
    /// </summary>
    private readonly (string Label, EmojiType Type)[] _occasions =
    {
        ("Popup", EmojiType.Popups), ("Step 3", EmojiType.Step3), ("Step 4", EmojiType.Step4), ("Pillow", EmojiType.ReturnPillow),
    };

    /// <summary>
    /// Image slots from left to right, newest earlier picture first.
    /// </summary>
    private readonly List<Image> _history = new();
    private SceneObject? _view;
    private Image? _big;
    private EmojiType _lastType;
    private string _status = "";

    public override string Status => _status;

    /// <summary>The picture shown last, by name.</summary>
    public string? Shown => _big?.Sprite?.Name;

    protected override void Build()
    {
        WorkshopShapes.Block("Emoji Stand", WorkshopShapes.Bench, Transform, new Vector3(0f, -0.1f, 0f), new Vector3(5f, 0.2f, 3f));
        WorkshopShapes.Solid("Emoji Screen", PrimitiveShape.Cube, new Color(0.15f, 0.17f, 0.22f), Transform, new Vector3(0f, 1.4f, 1f), new Vector3(4f, 2.6f, 0.1f));
        _view = ModeUi.Overlay(Transform, "Emoji Canvas", 40);
        _big = Picture(_view, "Picture", new Vector2(0.5f, 0.55f), 420f);
        for (var i = 0; i < 3; i++)
        {
            _history.Add(Picture(_view, "History " + (i + 1), new Vector2(0.3f + 0.2f * i, 0.32f), 150f));
        }

        // Hidden from the start, so the overlay does not cover the screen before InView turns it
        // on.
        _view.SetActive(false);
        foreach (var (label, type) in _occasions)
        {
            AddButton(label, () => Show(type));
        }
    }

    /// <summary>
    /// Does nothing while Build has not yet made the canvas.
    /// </summary>
    public override void InView(bool inView) => _view?.SetActive(inView);

    public override IEnumerator Exercise(StationResult result)
    {
        foreach (var (_, type) in _occasions)
        {
            var container = EmojiLogic.Of(type);
            // Only with more pictures than the history holds is there always one left that is not
            // in it; otherwise repeats are allowed.
            var many = container.Sprites.Count > EmojiContainer.Count;
            for (var i = 0; i < 6; i++)
            {
                // A copy, because the draw inside Show may change the container's list, and the
                // check needs the history as it was before.
                var recent = new List<SpriteInfo>(container.EmojisInJob);
                Show(type);
                yield return null;
                var picked = container.EmojisInJob.Count > 0 ? container.EmojisInJob[^1] : null;
                // An empty container passes, as there is nothing to draw; otherwise the newest
                // history entry must be the picture on screen.
                result.Check(container.Sprites.Count == 0 || picked != null && Shown == picked.Name, "the picture shown is not the one drawn");
                result.Check(!many || picked == null || !recent.Contains(picked), "a picture repeated within the history");
            }
        }
    }

    private void Show(EmojiType type)
    {
        _lastType = type;
        var container = EmojiLogic.Of(type);
        var sprite = container.GetSprite();
        _big!.Sprite = sprite;
        // With no sprite the image is made fully transparent, so no blank white square shows.
        _big.Color = sprite == null ? Color.White.WithAlpha(0f) : Color.White;
        var history = container.EmojisInJob;
        for (var i = 0; i < _history.Count; i++)
        {
            // The last entry is the big picture, so the row starts one before it. With 3 entries
            // the slots take indices 1, 0 and -1, and a negative index leaves the slot empty.
            var index = history.Count - 2 - i;
            var shown = index >= 0 ? history[index] : null;
            _history[i].Sprite = shown;
            _history[i].Color = shown == null ? Color.White.WithAlpha(0f) : new Color(1f, 1f, 1f, 0.75f);
        }

        _status = _lastType + ": " + (sprite?.Name ?? "no pictures") + "   history " + history.Count + "/" + EmojiContainer.Count;
    }

    private static Image Picture(SceneObject parent, string name, Vector2 anchor, float size)
    {
        // Using one anchor for both corners gives the picture a fixed size around that point. It
        // starts transparent, as no sprite is set yet, and lets the pointer through to what lies
        // behind.
        var panel = ModeUi.Panel(parent, name, anchor, anchor, new Vector2(size, size), Color.White.WithAlpha(0f), blocksPointer: false);
        var image = panel.GetComponent<Image>()!;
        image.PreserveAspect = true;
        return image;
    }
}
