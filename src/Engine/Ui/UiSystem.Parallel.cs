using System.Runtime.InteropServices;
using Warband.Engine.Threading;

namespace Warband.Engine.Ui;

/// <summary>
/// Many world canvases (a health bar over every soldier) are placed and laid out on the worker pool in one job: each
/// canvas writes only its own objects and collects its draw items and hits in its own lists; once the canvases are in
/// draw order, the lists are copied into the draw list at their places. A canvas that needs anything shared (a text,
/// a layout controller, its own camera, a follow target) is left to the frame's thread, so the result is the same as
/// laying every canvas out in turn.
/// </summary>
public sealed partial class UiSystem : IRangeJob
{
    // Below this many world canvases the pool's hand-over costs more than it saves.
    private const int ParallelCanvasMinimum = 64;
    private const int CanvasChunk = 16;

    private const byte PlaceLeft = 0;
    private const byte PlaceSkipped = 1;
    private const byte PlacedVisible = 2;
    private const byte PlacedHidden = 3;

    [ThreadStatic]
    private static List<Transform>? t_chain;

    /// <summary>Off: every canvas is placed and laid out on the frame's thread (tests compare both ways).</summary>
    internal bool UseWorkerThreads { get; set; } = true;

    private readonly List<Canvas> _worldCandidates = new();
    private readonly LayoutSink _mainSink;
    private List<Canvas> _jobCanvases = new();
    private JobKind _jobKind;
    private bool _jobForHitsOnly;

    /// <summary>
    /// Places the enabled world canvases that are not nested in another canvas (and, for hit tests, hold a raycast
    /// target), and lists the ones in front of their camera, in canvas order, for the draw order. With many canvases
    /// each is placed and, when in front of its camera, laid out into its own lists on the pool; true then.
    /// </summary>
    private bool PlaceWorldCanvases(bool forHitsOnly)
    {
        var candidates = _worldCandidates;
        var parallel = UseWorkerThreads && candidates.Count >= ParallelCanvasMinimum && PrepareSharedView(candidates);
        if (parallel)
        {
            RunJob(candidates, JobKind.PlaceAndLayout, forHitsOnly);
        }

        for (var i = 0; i < candidates.Count; i++)
        {
            var canvas = candidates[i];
            var state = parallel ? canvas.PlaceState : PlaceLeft;
            if (state == PlaceLeft)
            {
                state = IsNested(canvas) || (forHitsOnly && !HasRaycastTarget(canvas.SceneObject)) ? PlaceSkipped
                    : PlaceWorldCanvas(canvas) ? PlacedVisible : PlacedHidden;
            }

            canvas.PlaceState = PlaceLeft;
            if (state == PlacedVisible)
            {
                canvas.PlacedPass = _passSerial;
                _worldPlaced.Add(canvas);
            }
        }

        candidates.Clear();
        return parallel;
    }

    /// <summary>
    /// Lays the placed world canvases out into the draw list and the hit list, farthest first. When the pool placed
    /// them (<paramref name="laidOutOnPool"/>), each visible one is already laid out into its own lists; those that
    /// were not are laid out now, on the frame's thread, into theirs, and the lists are then copied into the draw list
    /// at their places on the pool.
    /// </summary>
    private void LayoutWorldCanvases(List<Canvas> order, bool laidOutOnPool)
    {
        if (!laidOutOnPool)
        {
            for (var i = 0; i < order.Count; i++)
            {
                LayoutWorldCanvas(order[i]);
            }

            return;
        }

        var items = DrawList.ItemList;
        var offset = items.Count;
        for (var i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            var sink = canvas.Sink ??= new LayoutSink();
            if (!sink.Complete)
            {
                sink.Clear();
                LayoutWorldCanvas(canvas, ViewOf(canvas.ResolveCamera(this)!), sink.OnFrameThread());
            }

            sink.Offset = offset;
            offset += sink.Count;
            if (sink.Hits.Count > 0)
            {
                _hits.AddRange(sink.Hits);
            }
        }

        CollectionsMarshal.SetCount(items, offset);
        RunJob(order, JobKind.Copy, forHitsOnly: false);
    }

    /// <summary>
    /// Makes the view of the first canvas's camera the shared one the workers read (canvases seeing through another
    /// camera are left to the frame's thread); false without a camera.
    /// </summary>
    private bool PrepareSharedView(List<Canvas> canvases)
    {
        var camera = canvases[0].ResolveCamera(this);
        if (camera == null)
        {
            return false;
        }

        ViewOf(camera);
        return true;
    }

    private void RunJob(List<Canvas> canvases, JobKind kind, bool forHitsOnly)
    {
        _jobCanvases = canvases;
        _jobKind = kind;
        _jobForHitsOnly = forHitsOnly;
        WorkerPool.Shared.Run(this, canvases.Count, CanvasChunk);
    }

    void IRangeJob.Execute(int start, int end)
    {
        var chain = t_chain ??= new List<Transform>(16);
        var items = CollectionsMarshal.AsSpan(DrawList.ItemList);
        for (var i = start; i < end; i++)
        {
            var canvas = _jobCanvases[i];
            switch (_jobKind)
            {
                case JobKind.PlaceAndLayout:
                    // Cleared first: a canvas left to the frame's thread must not show last pass's items.
                    var sink = canvas.Sink ??= new LayoutSink();
                    sink.Clear();
                    var state = PlaceOnWorker(canvas, chain);
                    canvas.PlaceState = state;
                    if (state == PlacedVisible)
                    {
                        LayoutOnWorker(canvas, sink);
                    }

                    break;
                default:
                    canvas.Sink!.CopyTo(items);
                    break;
            }
        }
    }

    private byte PlaceOnWorker(Canvas canvas, List<Transform> chain)
    {
        if (canvas.FollowTarget != null)
        {
            return PlaceLeft;
        }

        if (IsNested(canvas) || (_jobForHitsOnly && !HasRaycastTarget(canvas.SceneObject)))
        {
            return PlaceSkipped;
        }

        var camera = canvas.ResolveCamera(this);
        if (camera == null || !ReferenceEquals(camera, _view.Camera))
        {
            return PlaceLeft;
        }

        try
        {
            return Project(canvas, camera, _view, chain) ? PlacedVisible : PlacedHidden;
        }
        catch (Exception)
        {
            // Placed again on the frame's thread, where the failure is reported as usual.
            return PlaceLeft;
        }
    }

    /// <summary>Lays out a canvas that <see cref="PlaceOnWorker"/> has just placed through the shared view.</summary>
    private void LayoutOnWorker(Canvas canvas, LayoutSink sink)
    {
        try
        {
            LayoutWorldCanvas(canvas, _view, sink);
            sink.Complete = !sink.Aborted;
        }
        catch (Exception)
        {
            // Laid out again on the frame's thread, where the failure is reported as usual.
            sink.Complete = false;
        }
    }

    private enum JobKind
    {
        PlaceAndLayout,
        Copy,
    }

    /// <summary>
    /// Where a layout walk puts its draw items and hits: the pass's own lists, or one world canvas's own ones (laid out
    /// on a worker, or on the frame's thread when a worker could not).
    /// </summary>
    internal sealed class LayoutSink
    {
        private readonly List<UiDrawItem>? _list;
        private UiDrawItem[] _items = Array.Empty<UiDrawItem>();

        /// <summary>A canvas's own sink.</summary>
        public LayoutSink()
        {
            Hits = new List<UiHit>();
        }

        /// <summary>The pass's sink, writing into its lists.</summary>
        public LayoutSink(List<UiDrawItem> items, List<UiHit> hits)
        {
            _list = items;
            Hits = hits;
        }

        public List<UiHit> Hits { get; }

        /// <summary>True on a worker: the walk stops (<see cref="Aborted"/>) at anything that must run on the frame's thread.</summary>
        public bool Parallel { get; private set; }

        public bool Aborted;

        /// <summary>A worker laid the whole canvas out.</summary>
        public bool Complete;

        /// <summary>Items held (a canvas's own sink).</summary>
        public int Count { get; private set; }

        /// <summary>Where the items go in the draw list.</summary>
        public int Offset;

        public void Add(in UiDrawItem item)
        {
            if (_list != null)
            {
                _list.Add(item);
                return;
            }

            if (Count == _items.Length)
            {
                Array.Resize(ref _items, Math.Max(4, _items.Length * 2));
            }

            _items[Count++] = item;
        }

        public void Clear()
        {
            Array.Clear(_items, 0, Count);
            Count = 0;
            Hits.Clear();
            Aborted = false;
            Complete = false;
            Parallel = true;
        }

        public LayoutSink OnFrameThread()
        {
            Parallel = false;
            return this;
        }

        public void CopyTo(Span<UiDrawItem> target) => _items.AsSpan(0, Count).CopyTo(target.Slice(Offset, Count));
    }
}
