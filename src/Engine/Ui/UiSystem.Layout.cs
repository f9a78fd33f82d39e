/*
 * Turns the enabled canvases into the frame's draw list and the hit list used for pointer tests.
 * LayoutAll clears the state of the last pass, sorts canvases into world and screen groups, places
 * and lays out the world ones, then the screen ones. From a root canvas, VisitElement and
 * LayoutChildren call each other down the tree, handing on a Node (where the parent landed) and a
 * LayoutState (alpha, blocking, clip). Place must run on an element before VisitElement, which
 * reads its screen rect. Output goes to a LayoutSink; a parallel sink is aborted when an element
 * needs the frame's thread.
 */
using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>
    /// Lays out the enabled canvases and rebuilds the draw list and the hit list. A pass for hit tests only
    /// (<paramref name="forHitsOnly"/>) skips canvases that take no pointer and world canvases without any enabled
    /// raycast-target graphic in their tree: they add nothing to the hit list, and the late pass lays them out for drawing.
    /// </summary>
    private void LayoutAll(bool forHitsOnly)
    {
        DrawList.ItemList.Clear();
        _hits.Clear();
        _passCameraFound = false;
        _passCamera = null;
        _view = default;
        _worldPlaced.Clear();
        _screenOrder.Clear();
        _passSerial++;
        _worldCandidates.Clear();
        _reservedBottom = 0f;
        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            // Gathered before any canvas is laid out, as the strip shifts the others. The tallest
            // strip wins, in pixels: 100 units at scale 1.5 reserve 150, capped at the screen
            // height so the remaining area cannot go negative.
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpace && canvas.ReserveBottom > 0f && !IsNested(canvas))
            {
                _reservedBottom = MathF.Max(_reservedBottom, MathF.Min(canvas.ReserveBottom * canvas.ComputeScaleFactor(screen), screen.Y));
            }

            // Tested after the strip is counted, so a canvas that takes no pointer still shifts
            // the others and hit rects match the drawn positions.
            if (forHitsOnly && !canvas.ReceivesPointer)
            {
                continue;
            }

            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                _worldCandidates.Add(canvas);
            }
            else if (!IsNested(canvas))
            {
                _screenOrder.Add(canvas);
            }
        }

        // Placing comes before ordering because projection writes the Depth that FarthestFirst
        // compares.
        var laidOutOnPool = PlaceWorldCanvases(forHitsOnly);

        // Both orders are total (the enable serial breaks ties), so any sort gives the same order as inserting
        // one by one.
        var worldOrder = OrderWorldCanvases(forHitsOnly ? _worldOrderForHits : _worldOrder);
        _screenOrder.Sort(LowestSortOrderFirst);

        LayoutWorldCanvases(worldOrder, laidOutOnPool);

        // Screen canvases come after the world ones, so they end up in front of them in a list
        // drawn back to front.
        for (var i = 0; i < _screenOrder.Count; i++)
        {
            LayoutScreenCanvas(_screenOrder[i]);
        }
    }

    /// <summary>
    /// Depths 12 and 5 put 12 first, so nearer canvases cover farther ones; at equal depth the
    /// lower enable serial goes first.
    /// </summary>
    private static readonly Comparison<Canvas> FarthestFirst = static (a, b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.EnableSerial.CompareTo(b.EnableSerial);

    private static readonly Comparison<Canvas> LowestSortOrderFirst = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSerial.CompareTo(b.EnableSerial);

    /// <summary>The camera world canvases without their own camera face, found once per layout pass.</summary>
    internal Camera? PassCamera()
    {
        // A flag of its own, rather than a null test, lets a search that found no camera count as
        // done for the pass.
        if (!_passCameraFound)
        {
            _passCamera = Camera.Main(World);
            _passCameraFound = true;
        }

        return _passCamera;
    }

    private void LayoutScreenCanvas(Canvas canvas)
    {
        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        var scale = canvas.ComputeScaleFactor(screen);
        canvas.ScaleFactor = scale;
        canvas.IsVisible = true;
        // The scale stays the whole screen's, so a reserved strip moves the canvas's elements without resizing them.
        var bottom = canvas.ReserveBottom > 0f ? 0f : _reservedBottom;
        // With a 1920x1080 screen, a 120 pixel strip and scale 1.5, the area is 1920x960 pixels,
        // or 1280x640 units, starting at y 120. A canvas that reserves a strip itself keeps the
        // full screen.
        var area = new Vector2(screen.X, screen.Y - bottom);
        var size = area / scale;
        var rect = canvas.RectTransform;
        var node = new Node(new Vector2(0f, bottom), new Vector2(scale), size, 0f);
        Place(rect, canvas, new Rect(0, 0, size.X, size.Y), new Rect(0, bottom, area.X, area.Y), node);
        VisitElement(canvas.SceneObject, canvas, rect, node, LayoutState.Root, _mainSink);
    }

    /// <summary>
    /// Returns whether the canvas can be seen. The follow target is applied first so that the
    /// projection uses the position of this pass.
    /// </summary>
    private bool PlaceWorldCanvas(Canvas canvas)
    {
        var transform = canvas.Transform;
        if (canvas.FollowTarget != null && !canvas.FollowTarget.IsDestroyed)
        {
            transform.Position = canvas.FollowTarget.Position + canvas.FollowOffset;
        }

        var camera = canvas.ResolveCamera(this);
        if (camera == null)
        {
            canvas.IsVisible = false;
            return false;
        }

        return Project(canvas, camera, ViewOf(camera), _chain);
    }

    /// <summary>Faces the camera, keeps the world scale and projects the centre: the part of placing a world canvas that reads nothing shared.</summary>
    private static bool Project(Canvas canvas, Camera camera, in WorldView view, List<Transform> chain)
    {
        var projected = view.ToScreen(PoseWorldCanvas(canvas, view.Rotation, chain));
        canvas.Depth = projected.Z;
        canvas.ProjectedCentre = projected;
        // LayoutWorldCanvas divides by this depth, so only a canvas that passed this test should
        // reach it.
        canvas.IsVisible = projected.Z > camera.NearClip;
        return canvas.IsVisible;
    }

    /// <summary>
    /// Needs a canvas whose camera resolved when it was placed; the camera is not checked for null
    /// again here.
    /// </summary>
    private void LayoutWorldCanvas(Canvas canvas) => LayoutWorldCanvas(canvas, ViewOf(canvas.ResolveCamera(this)!), _mainSink);

    private void LayoutWorldCanvas(Canvas canvas, in WorldView view, LayoutSink sink)
    {
        var projected = canvas.ProjectedCentre;
        // At depth Z the view is 2 * Z * LayoutTan world units high. With 1080 pixels, depth 10
        // and tangent 0.5 that gives 108 pixels per world unit, and 54 at depth 20.
        var pixelsPerWorldUnit = view.ScreenHeight / (2f * projected.Z * view.LayoutTan);
        var lossy = canvas.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y) * (pixelsPerWorldUnit * canvas.WorldUnitsPerCanvasUnit);
        canvas.ScaleFactor = scale.Y;
        var rect = canvas.RectTransform;
        var size = rect.SizeDelta;
        // Puts the pivot on the projected centre: a 200x50 canvas with pivot 0.5 and scale 1
        // starts 100 pixels left of it and 25 below.
        var min = new Vector2(projected.X, projected.Y) - size * rect.Pivot * scale;
        var node = new Node(min, scale, size, 0f);
        Place(rect, canvas, new Rect(-size.X * rect.Pivot.X, -size.Y * rect.Pivot.Y, size.X, size.Y), new Rect(min.X, min.Y, size.X * scale.X, size.Y * scale.Y), node);
        VisitElement(canvas.SceneObject, canvas, rect, node, LayoutState.Root, sink);
    }

    private void Place(RectTransform rect, Canvas canvas, Rect local, Rect screen, in Node node)
    {
        rect.Rect = local;
        rect.ScreenRect = screen;
        rect.ScreenScale = node.Scale;
        rect.ScreenRotation = node.Rotation;
        rect.Canvas = canvas;
        rect.LayoutFrame = World.Clock.FrameCount;
    }

    /// <summary>
    /// Walks children in list order, so later siblings are added after earlier ones. An inactive
    /// child drops its whole subtree.
    /// </summary>
    private void LayoutChildren(SceneObject parent, Canvas canvas, in Node node, LayoutState state, LayoutSink sink)
    {
        var children = parent.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchyCached)
            {
                continue;
            }

            var rect = child.GetComponent<RectTransform>();
            if (rect == null)
            {
                // Without a rect transform the child has no box, so its own children are laid out
                // against the parent's node.
                VisitElement(child, canvas, null, node, state, sink);
                if (sink.Aborted)
                {
                    return;
                }

                continue;
            }

            if ((rect.Parts & UiParts.Controllers) != 0)
            {
                if (sink.Parallel)
                {
                    sink.Aborted = true;
                    return;
                }

                // Runs before Compute, which has to see the size the controllers fitted.
                PreLayout(child, rect, node.Size);
            }

            var transform = child.Transform;
            var local = transform.LocalPosition;
            var own = rect.Compute(node.Size, new Vector2(local.X, local.Y));
            var localScale = transform.LocalScale;
            var scale = node.Scale * new Vector2(localScale.X, localScale.Y);
            var pivotLocal = own.Min + own.Size * rect.Pivot;
            // The pivot is placed with the parent's scale and the box grows around it with the
            // element's own. Parent origin (100,100) at scale 2, own min (10,10), size (40,20),
            // pivot 0.5 and local scale 0.5 give pivot (160,140) and a box from (140,130) to
            // (180,150).
            var pivotScreen = node.Origin + pivotLocal * node.Scale;
            var a = pivotScreen - own.Size * rect.Pivot * scale;
            var b = a + own.Size * scale;
            // A negative local scale puts b below or left of a, so the corners are sorted to keep
            // the rect's size positive.
            var screen = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            // Angles in degrees add up down the tree, while the screen rect stays the unrotated
            // box.
            var rotation = node.Rotation + (localRotationZ(transform));
            var childNode = new Node(a, scale, own.Size, rotation);
            Place(rect, canvas, own, screen, childNode);
            VisitElement(child, canvas, rect, childNode, state, sink);
            if (sink.Aborted)
            {
                return;
            }
        }

        static float localRotationZ(Transform t)
        {
            var q = t.LocalRotation;
            // Angle of a turn about Z: z and w both 0.707 give 90 degrees.
            return q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        }
    }

    private static void PreLayout(SceneObject sceneObject, RectTransform rect, Vector2 parentSize)
    {
        var list = sceneObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutController { IsActiveAndEnabled: true } controller)
            {
                controller.FitSize(rect, parentSize);
            }
        }
    }

    /// <summary>
    /// The order is modifiers, own graphics, then children, so an element's graphics lie behind its
    /// children and obey its own group and mask.
    /// </summary>
    private void VisitElement(SceneObject sceneObject, Canvas canvas, RectTransform? rect, in Node node, LayoutState state, LayoutSink sink)
    {
        var list = sceneObject.ComponentList;
        // Most elements (a health bar's back and fill) hold no group, mask or layout controller: their rect
        // transform remembers that, and the walk over their components is skipped.
        var parts = rect?.Parts ?? UiParts.Modifiers | UiParts.Graphics;
        // Parts also counts disabled components, so it can only rule the walk out; the cases still
        // test for enabled ones.
        var modifiers = (parts & UiParts.Modifiers) != 0;
        for (var i = 0; modifiers && i < list.Count; i++)
        {
            switch (list[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    // Nested alphas multiply, 0.5 inside 0.5 giving 0.25, and blocking once off
                    // stays off below. A group that ignores its parents restarts both but keeps
                    // the clip.
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, Blocks = state.Blocks && group.BlocksRaycasts };
                    break;
                case RectMask { IsActiveAndEnabled: true } when rect != null:
                    // Nested masks can only narrow the clip, as each intersects with the one
                    // above.
                    state = state with { Clipped = true, Clip = state.Clipped ? state.Clip.Intersect(rect.ScreenRect) : rect.ScreenRect };
                    break;
                case ILayoutController { IsActiveAndEnabled: true } controller when rect != null:
                    if (sink.Parallel)
                    {
                        // Layout controllers are game code: they run on the frame's thread only.
                        sink.Aborted = true;
                        return;
                    }

                    // Called once the element's own rect is placed and before its children are
                    // computed, so what it sets on them counts in this pass.
                    controller.Arrange(rect);
                    break;
            }
        }

        if (rect != null && (parts & UiParts.Graphics) != 0)
        {
            // A second walk, so a group or mask listed after a graphic on the same object still
            // applies to it.
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    // Text is such a graphic, so a label in the tree ends a parallel layout.
                    if (sink.Parallel && !graphic.LaysOutOnAnyThread)
                    {
                        sink.Aborted = true;
                        return;
                    }

                    AddGraphic(graphic, canvas, rect, node, state, sink);
                }
            }
        }

        LayoutChildren(sceneObject, canvas, node, state, sink);
    }

    private void AddGraphic(Graphic graphic, Canvas canvas, RectTransform rect, in Node node, in LayoutState state, LayoutSink sink)
    {
        // Set before OnLayout so that the graphic can read this pass's alpha there.
        graphic.GroupAlpha = state.Alpha;
        graphic.OnLayout(rect, this);
        var color = graphic.Color;
        color.A *= state.Alpha;
        if (color.A > 0f)
        {
            sink.Add(new UiDrawItem(graphic.DrawKind, graphic, rect.ScreenRect, color, node.Scale, node.Rotation, state.Clipped, state.Clip, canvas));
        }

        // Independent of the alpha test above: a fully transparent graphic is not drawn but can
        // still take presses.
        if (graphic.RaycastTarget && state.Blocks && canvas.ReceivesPointer)
        {
            sink.Hits.Add(new UiHit(graphic, rect.ScreenRect, state.Clipped, state.Clip));
        }
    }

    /// <summary>A placed element as its children see it: its screen corner, pixels per unit, size in units and rotation.</summary>
    private readonly record struct Node(Vector2 Origin, Vector2 Scale, Vector2 Size, float Rotation);

    private readonly record struct LayoutState(float Alpha, bool Blocks, bool Clipped, Rect Clip)
    {
        /// <summary>
        /// The default value would have alpha 0 and no blocking, which would hide everything, so
        /// roots start from this one.
        /// </summary>
        public static LayoutState Root => new(1f, true, false, default);
    }
}
