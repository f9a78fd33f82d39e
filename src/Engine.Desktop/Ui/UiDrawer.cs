/*
 * Walks the UI draw list once per frame and turns each item into rlgl triangles or glyph calls.
 * For each item the scissor is settled first; then images and raw images have their outline
 * written into one shared point buffer, which DrawFan consumes at once, while texts go to the text
 * renderer. Consecutive fans stay in one open triangle list, which has to be closed before a glyph
 * is drawn or the scissor changes. Toolkit rectangles have y up, and the flip to raylib's y down
 * happens only where vertices, glyph tops and scissor boxes are emitted.
 */
using System.Numerics;
using Raylib_cs;
using Warband.Engine.Desktop.Icons;
using Warband.Engine.Desktop.Rendering;
using Warband.Engine.Desktop.Text;
using Warband.Engine.Ui;
using EngineImage = Warband.Engine.Ui.Image;
using EngineText = Warband.Engine.Ui.Text;

namespace Warband.Engine.Desktop.Ui;

/// <summary>
/// Draws the UI toolkit's draw list over the world, item by item in list order (world-space canvases, then
/// screen canvases, hierarchy order inside each): images as triangle fans from the icon atlas (whole box or
/// its fill region, sprite aspect kept when asked), raw images as tinted boxes, texts glyph by glyph at the
/// positions the toolkit's layout gave. Colours already carry the canvas-group alpha. Clipped items are drawn
/// through a scissor rectangle. Allocates nothing per frame.
/// </summary>
public sealed class UiDrawer : IScreenDrawer
{
    private readonly TextRenderer _text;
    private readonly IconAtlas _atlas;
    private const int CornerSteps = 6;
    /// <summary>
    /// Scratch points of the fan being built; each builder overwrites them, so a fan must be drawn
    /// before the next is built. A rounded box needs 4 * 7 + 2 = 30 entries: the centre, 28 arc
    /// points and the closing point.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[Math.Max(ImageFill.MaxVertices, 4 * (CornerSteps + 1) + 2)];
    private bool _scissor;
    private bool _fansOpen;
    /// <summary>
    /// Meaningful only while _scissor is true.
    /// </summary>
    private Warband.Engine.Ui.Rect _scissorRect;

    public UiDrawer(TextRenderer text, IconAtlas atlas)
    {
        _text = text;
        _atlas = atlas;
    }

    /// <summary>Items drawn in the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    public void Draw(RenderContext context)
    {
        // Reset before the early return, so a frame with no UI reports zero.
        ItemsDrawn = 0;
        var ui = context.World.GetService<UiSystem>();
        if (ui == null || ui.DrawList.Count == 0)
        {
            return;
        }

        var list = ui.DrawList;
        // Culling applies when a batch is flushed, not when vertices are queued, so earlier
        // geometry is flushed before the state changes. With culling off, a fan shows whichever
        // way its points wind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            // Skipped before SetClip, so an invisible item neither breaks a run of fans nor counts
            // as drawn.
            if (item.Graphic.IsDestroyed || item.Color.A <= 0f)
            {
                continue;
            }

            SetClip(context, item);
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage(context, item, (EngineImage)item.Graphic);
                    break;
                case UiDrawKind.RawImage:
                    DrawFan(context, item, Box(item.ScreenRect), _atlas.White, item.ScreenRect);
                    break;
                case UiDrawKind.Text:
                    // Glyphs use the font's texture and their own primitives, so they can't be
                    // issued inside the atlas triangle list.
                    CloseFans();
                    DrawText(context, item, (EngineText)item.Graphic, ui.Font);
                    break;
            }

            ItemsDrawn++;
        }

        // The order matters: the last fans must be closed and flushed while their scissor and the
        // disabled culling still hold.
        CloseFans();
        EndClip();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // The whole UI pass counts as one draw call, however many batches it flushed.
        context.DrawCalls++;
    }

    private void DrawImage(RenderContext context, in UiDrawItem item, EngineImage image)
    {
        if (image.ResolvedLook is { } look)
        {
            DrawLooked(context, item, image, look);
            return;
        }

        var rect = item.ScreenRect;
        // The white cell stays in use when there is no sprite or the atlas lacks its name, which
        // gives a plain tinted shape in the full box.
        var cell = _atlas.White;
        if (image.Sprite != null && _atlas.TryGet(image.Sprite.Name, out var found))
        {
            cell = found;
            if (image.PreserveAspect && image.Sprite.Size.X > 0 && image.Sprite.Size.Y > 0)
            {
                rect = FitAspect(rect, image.Sprite.Size.X / image.Sprite.Size.Y);
            }
        }

        // The whole rect is passed for texture mapping, not the extent of the filled part, so a
        // partial fill crops the sprite instead of squeezing it.
        var count = image.BuildFill(rect, _fan);
        DrawFan(context, item, count, cell, rect);
    }

    /// <summary>
    /// An image wearing a look: its shadow, outline and face as rounded boxes from the white cell (a sprite or a filled
    /// image keeps its own shape and only takes the state's colour and offset).
    /// </summary>
    private void DrawLooked(RenderContext context, in UiDrawItem item, EngineImage image, UiLook look)
    {
        var state = image.State;
        var scale = item.Scale;
        var rect = item.ScreenRect;
        // Look measures are in unscaled units; the item's scale turns them into pixels.
        var offset = look.FaceOffset(state) * scale;
        var face = new Warband.Engine.Ui.Rect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
        var faceColor = look.FaceColor(item.Color, state);
        if (image.Sprite != null || image.Type != ImageType.Simple)
        {
            // DrawFan rotates about the centre of ScreenRect, so the copy carries the shifted box
            // to make the pivot move with the face.
            var shifted = item with { ScreenRect = face, Color = faceColor };
            var cell = _atlas.White;
            var box = face;
            if (image.Sprite != null && _atlas.TryGet(image.Sprite.Name, out var found))
            {
                cell = found;
                if (image.PreserveAspect && image.Sprite.Size.X > 0 && image.Sprite.Size.Y > 0)
                {
                    box = FitAspect(face, image.Sprite.Size.X / image.Sprite.Size.Y);
                }
            }

            DrawFan(context, shifted, image.BuildFill(box, _fan), cell, box);
            return;
        }

        // The box is converted back to unscaled units to ask for the radius, and the answer is
        // scaled by the smaller axis. At scale 2 a 200x80 box is asked about as 100x40, and a
        // radius of 10 becomes 20 pixels. The 1e-6 floor prevents division by a zero scale.
        var radius = look.RadiusFor(new Vector2(rect.Width / MathF.Max(scale.X, 1e-6f), rect.Height / MathF.Max(scale.Y, 1e-6f))) * MathF.Min(scale.X, scale.Y);
        if (look.DrawsShadow(state))
        {
            // Placed from the unshifted rect, so the shadow stays put when the state moves the
            // face.
            var shadow = look.ShadowOffset * scale;
            var shadowColor = look.ShadowColor;
            shadowColor.A *= item.Color.A;
            var shadowRect = new Warband.Engine.Ui.Rect(rect.X + shadow.X, rect.Y + shadow.Y, rect.Width, rect.Height);
            DrawFan(context, item with { Color = shadowColor }, RoundedBox(shadowRect, radius), _atlas.White, shadowRect);
        }

        if (look.OutlineWidth > 0f && look.OutlineColor.A > 0f)
        {
            // The rim is the face tinted toward the outline colour, so it reads as an edge of the face itself.
            var rim = look.OutlineColor;
            // Each channel moves toward the rim by the rim's alpha: face 0.2, rim 1.0 and alpha
            // 0.25 give 0.4. The face's own alpha is kept, so the outline fades with it.
            var outlineColor = new Warband.Engine.Rendering.Color(
                faceColor.R + (rim.R - faceColor.R) * rim.A,
                faceColor.G + (rim.G - faceColor.G) * rim.A,
                faceColor.B + (rim.B - faceColor.B) * rim.A,
                faceColor.A);
            // The outline is a full box under the face, so it must be drawn first; the inset face
            // then leaves only the rim uncovered.
            DrawFan(context, item with { Color = outlineColor }, RoundedBox(face, radius), _atlas.White, face);
            var width = look.OutlineWidth * MathF.Min(scale.X, scale.Y);
            // Insetting the box and shortening the radius by the same width keeps the arcs
            // concentric: 100x40 with radius 12 and width 3 becomes 94x34 with radius 9. A rim
            // wider than the box leaves a zero size, not a negative one.
            face = new Warband.Engine.Ui.Rect(face.X + width, face.Y + width, MathF.Max(0f, face.Width - 2f * width), MathF.Max(0f, face.Height - 2f * width));
            radius = MathF.Max(0f, radius - width);
        }

        DrawFan(context, item with { Color = faceColor }, RoundedBox(face, radius), _atlas.White, face);
    }

    /// <summary>A rounded box as a fan: the centre, then each corner's arc (counter-clockwise from the lower right), closed.</summary>
    private int RoundedBox(Warband.Engine.Ui.Rect rect, float radius)
    {
        // Half the shorter side is the limit at which arcs meet, so radius 30 on a 100x40 box
        // becomes 20. The sides must not be negative, because Math.Clamp throws when its maximum
        // is below its minimum.
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius < 0.5f)
        {
            return Box(rect);
        }

        _fan[0] = rect.Center;
        var n = 1;
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(rect.XMax - radius, rect.Y + radius),
            new(rect.XMax - radius, rect.YMax - radius),
            new(rect.X + radius, rect.YMax - radius),
            new(rect.X + radius, rect.Y + radius),
        };
        for (var corner = 0; corner < 4; corner++)
        {
            // Corner k sweeps 90 degrees from -90 + 90k in steps of 15, so the order of centres
            // must match these angles. Both ends of each arc are included, and the straight edges
            // come from joining one arc's end to the next one's start.
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (var step = 0; step <= CornerSteps; step++)
            {
                var (sin, cos) = MathF.SinCos(start + step * (MathF.PI / 2f) / CornerSteps);
                _fan[n++] = centres[corner] + new Vector2(cos, sin) * radius;
            }
        }

        _fan[n++] = _fan[1];
        return n;
    }

    /// <summary>
    /// Uses the same layout as the rounded box: centre, corners, first corner again. Its 6 points
    /// make 4 triangles.
    /// </summary>
    private int Box(Warband.Engine.Ui.Rect rect)
    {
        _fan[0] = rect.Center;
        _fan[1] = rect.Min;
        _fan[2] = new Vector2(rect.XMax, rect.Y);
        _fan[3] = rect.Max;
        _fan[4] = new Vector2(rect.X, rect.YMax);
        _fan[5] = rect.Min;
        return 6;
    }

    /// <summary>
    /// Draws the first count points of _fan as count - 2 triangles around point 0. The item
    /// supplies colour, rotation and pivot; uvRect only maps points into the atlas cell.
    /// </summary>
    private void DrawFan(RenderContext context, in UiDrawItem item, int count, Rectangle cell, Warband.Engine.Ui.Rect uvRect)
    {
        if (count < 3)
        {
            return;
        }

        var color = ColorConvert.ToRaylib(item.Color);
        var centre = item.ScreenRect.Center;
        var (sin, cos) = MathF.SinCos(item.Rotation * MathF.PI / 180f);
        // Consecutive fans share one open triangle list on the atlas. Begin resets the batch's texture when the draw
        // mode changes, so the texture is set after it.
        if (!_fansOpen)
        {
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(_atlas.Texture.Id);
            _fansOpen = true;
        }

        // Colour is set per fan, not per list, so differently tinted items can share one open
        // list.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < count; i++)
        {
            Vertex(context, _fan[0], cell, uvRect, centre, sin, cos);
            Vertex(context, _fan[i], cell, uvRect, centre, sin, cos);
            Vertex(context, _fan[i + 1], cell, uvRect, centre, sin, cos);
        }

    }

    /// <summary>Ends the open triangle list of fans (before text, a clip change and at the end of the list).</summary>
    private void CloseFans()
    {
        if (_fansOpen)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            _fansOpen = false;
        }
    }

    private void Vertex(RenderContext context, Vector2 screen, Rectangle cell, Warband.Engine.Ui.Rect uvRect, Vector2 centre, float sin, float cos)
    {
        // Texture coordinates come from the unrotated point, so the sprite turns with its box. The
        // v axis is flipped: a point on the bottom edge (n.Y = 0) reads the cell's last row, at
        // cell.Y + cell.Height.
        var n = uvRect.NormalizedOf(screen);
        var u = (cell.X + n.X * cell.Width) / _atlas.Texture.Width;
        var v = (cell.Y + (1f - n.Y) * cell.Height) / _atlas.Texture.Height;
        var p = screen;
        if (sin != 0f)
        {
            var d = screen - centre;
            p = centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }

        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, context.Height - p.Y);
    }

    private void DrawText(RenderContext context, in UiDrawItem item, EngineText text, FontMetrics font)
    {
        var layout = text.Layout;
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0)
        {
            return;
        }

        var scale = item.Scale;
        var em = layout.FontSize * scale.Y;
        var ascender = layout.Ascender;
        // DrawGlyph takes the ascender-to-descender height, not the em: with em 20, ascender 0.9
        // and descender -0.2 it is 22.
        var size = _text.IsTrueType ? em * (font.Ascender - font.Descender) : em;
        var origin = item.ScreenRect.Min + text.SinkOffset * scale;
        var color = ColorConvert.ToRaylib(item.Color);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            // Positions come from the layout, so skipping a space shifts nothing.
            if (glyph.Char == ' ')
            {
                continue;
            }

            var baseline = origin + glyph.Position * scale;
            // Flips the baseline to y down, then climbs by the ascender to the line top: height
            // 720, baseline 100, ascender 0.9 and em 20 give 602.
            var top = new Vector2(baseline.X, context.Height - baseline.Y - ascender * em);
            _text.DrawGlyph(glyph.Char, top, size, color);
        }
    }

    private void SetClip(RenderContext context, in UiDrawItem item)
    {
        if (!item.Clipped)
        {
            EndClip();
            return;
        }

        // Neighbours with an equal clip keep the scissor and the open fan list, which avoids a
        // flush.
        if (_scissor && _scissorRect == item.Clip)
        {
            return;
        }

        CloseFans();
        EndClip();
        var clip = item.Clip;
        // Edges round outward so partly covered pixels are kept: a clip from x 10.4 to 50.2 starts
        // at 10 and is 41 wide.
        var x = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(context.Height - clip.YMax);
        Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(context.Height - clip.Y) - top);
        _scissor = true;
        _scissorRect = clip;
    }

    /// <summary>
    /// Does nothing without an active scissor, so calling it for unclipped items doesn't split
    /// their fans.
    /// </summary>
    private void EndClip()
    {
        if (_scissor)
        {
            CloseFans();
            Raylib.EndScissorMode();
            _scissor = false;
        }
    }

    /// <summary>
    /// Returns the largest centred box of the given width-to-height ratio: 200x100 at aspect 1
    /// becomes 100x100, moved 50 to the right. The aspect must be positive, which callers ensure by
    /// checking the sprite size.
    /// </summary>
    private static Warband.Engine.Ui.Rect FitAspect(Warband.Engine.Ui.Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Warband.Engine.Ui.Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new Warband.Engine.Ui.Rect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
