/*
 * Builds a small rig around one EventBus and shows what a failing subscriber does to the others.
 * Build subscribes three handlers for WorkshopPing and wires the buttons; the handlers count, and
 * the middle one also throws. Publish and PublishAsync take the counts before sending, and Show
 * compares them with the new ones to decide which lamps flash, while OnUpdate lets the flashes
 * fade. Handlers may run on a worker thread, so the counters go through Interlocked and Volatile,
 * and the shown values are set on the main thread.
 */
using System;
using System.Collections;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brackwell.Modules.Utils;
using EventSystem.Runtime.Bus;
using EventSystem.Runtime.Bus.Configuration;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: an event bus with three subscribers in order: lamp A, a subscriber that always throws, lamp B. With
/// failures swallowed both lamps light; with failures raised the publish stops at the thrower and the publisher is
/// told. "Publish async" publishes on a worker thread; the subscribers only count there, and the completion is handed
/// to the main thread through the dispatcher, which then lights the lamps.
/// </summary>
public sealed class EventBusStation : WorkshopStation
{
    private readonly EventBusConfiguration _configuration = new();
    private EventBus? _bus;
    private int _countA;
    private int _countB;
    private int _throws;
    /// <summary>
    /// The counts as Show last copied them. Status prints these rather than the live counters, so
    /// the text moves together with the lamps, and Exercise compares them with CountA to see that
    /// Show has run.
    /// </summary>
    private int _shownA;
    private int _shownB;
    private SceneObject? _lampA;
    private SceneObject? _lampB;
    private SceneObject? _thrower;
    /// <summary>
    /// Flash strengths from 1 (just hit) down to 0 (at rest); Show raises them and Glow lowers
    /// them.
    /// </summary>
    private float _flashA;
    private float _flashB;
    private float _flashThrower;
    private string _report = "";
    /// <summary>
    /// Goes up once for each asynchronous publish whose result has reached the main thread.
    /// </summary>
    private int _asyncDone;

    public int CountA => Volatile.Read(ref _countA);

    public int CountB => Volatile.Read(ref _countB);

    public override string Status =>
        "A " + _shownA + "   B " + _shownB + "   failures " + (_configuration.ThrowSubscriberException ? "raised" : "swallowed") + "   " + _report;

    protected override void Build()
    {
        WorkshopShapes.Block("Bus Board", WorkshopShapes.Bench, Transform, new Vector3(0f, -0.1f, 0f), new Vector3(5f, 0.2f, 3f));
        WorkshopShapes.Solid("Bus Line", PrimitiveShape.Cube, WorkshopShapes.Steel, Transform, new Vector3(0f, 0.1f, 0.8f), new Vector3(4.4f, 0.1f, 0.1f));
        _lampA = Lamp("Lamp A", -1.6f, WorkshopShapes.Green);
        _thrower = Lamp("Thrower", 0f, WorkshopShapes.Red);
        _lampB = Lamp("Lamp B", 1.6f, WorkshopShapes.Blue);
        // The bus receives the same configuration object that the Failures button changes, so a
        // switch needs no new bus and no new subscriptions.
        _bus = new EventBus(_configuration);
        // The order of these three calls matters: Exercise expects a raised failure to come after
        // A has counted and before B does.
        _bus.Subscribe<WorkshopPing>(_ => Interlocked.Increment(ref _countA));
        _bus.Subscribe<WorkshopPing>(_ =>
        {
            Interlocked.Increment(ref _throws);
            throw new InvalidOperationException("the thrower failed");
        });
        _bus.Subscribe<WorkshopPing>(_ => Interlocked.Increment(ref _countB));
        // Asks for the dispatcher here, so that the callback in PublishAsync is not the first
        // place in this class to do so.
        _ = Dispatcher.Instance;
        AddButton("Publish", Publish);
        AddButton("Publish async", PublishAsync);
        AddButton("Failures", () => _configuration.ThrowSubscriberException = !_configuration.ThrowSubscriberException);
    }

    /// <summary>
    /// Counts relative to the start, so it can run again after earlier presses. From a and b, the
    /// swallowed publish gives a+1 and b+1, the raised one a+2 and b+1, and the asynchronous one,
    /// swallowed again, a+3 and b+2.
    /// </summary>
    public override IEnumerator Exercise(StationResult result)
    {
        _configuration.ThrowSubscriberException = false;
        int a = CountA, b = CountB;
        Press("Publish");
        result.Check(CountA == a + 1 && CountB == b + 1, "with failures swallowed both lamps should light");
        Press("Failures");
        Press("Publish");
        result.Check(CountA == a + 2 && CountB == b + 1, "with failures raised the publish should stop at the thrower");
        result.Check(_report.Contains("publisher told", StringComparison.Ordinal), "the publisher was not told of the failure");
        Press("Failures");
        // Taken before the press, so that a fast completion still shows as a change during the
        // wait.
        var done = Volatile.Read(ref _asyncDone);
        Press("Publish async");
        yield return WaitSeconds(10.0, () => Volatile.Read(ref _asyncDone) != done);

        yield return null;
        result.Check(Volatile.Read(ref _asyncDone) == done + 1, "the asynchronous publish never reported back");
        result.Check(CountA == a + 3 && CountB == b + 2, "the asynchronous publish missed a subscriber");
        result.Check(_shownA == CountA, "the lamps were not updated on the main thread");
    }

    protected override void OnUpdate()
    {
        var dt = (float)World.Clock.DeltaTime;
        Glow(_lampA!, ref _flashA, dt);
        Glow(_lampB!, ref _flashB, dt);
        Glow(_thrower!, ref _flashThrower, dt);
    }

    private void Publish()
    {
        int a = CountA, b = CountB;
        // A raised failure arrives here as an exception from Publish. Only
        // InvalidOperationException, the type the thrower uses, is turned into a report; other
        // types pass on to the caller.
        try
        {
            _bus!.Publish(new WorkshopPing());
            _report = "published";
        }
        catch (InvalidOperationException e)
        {
            _report = "publisher told: " + e.Message;
        }

        Show(a, b);
    }

    private void PublishAsync()
    {
        int a = CountA, b = CountB;
        _report = "publishing on a worker...";
        _bus!.PublishAsync(new WorkshopPing(), outcome =>
        {
            // The failure is read from the inner exception, because the outer one is a wrapper.
            // The text is made before the hand-over, so the main thread receives a finished
            // string.
            var text = outcome.IsFaulted ? "async: publisher told: " + outcome.Exception!.InnerException!.Message : "async: done on a worker";
            Dispatcher.Instance.InvokeAsync(() =>
            {
                _report = text;
                Show(a, b);
                // Must stay last: once Exercise sees this number change, the report and the shown
                // counts are already in place.
                Interlocked.Increment(ref _asyncDone);
            });
        });
    }

    /// <summary>
    /// Takes the counts from before the publish. A lamp whose count has not grown keeps its old
    /// flash, which goes on fading, while the thrower flashes after every publish.
    /// </summary>
    private void Show(int a, int b)
    {
        _shownA = CountA;
        _shownB = CountB;
        _flashA = CountA > a ? 1f : _flashA;
        _flashB = CountB > b ? 1f : _flashB;
        _flashThrower = 1f;
    }

    private SceneObject Lamp(string name, float x, Color color)
    {
        var lamp = WorkshopShapes.Solid(name, PrimitiveShape.Sphere, color, Transform, new Vector3(x, 0.6f, 0.8f), new Vector3(0.7f));
        WorkshopShapes.Solid(name + " Post", PrimitiveShape.Cylinder, WorkshopShapes.Steel, Transform, new Vector3(x, 0.15f, 0.8f), new Vector3(0.15f, 0.15f, 0.15f));
        return lamp;
    }

    private static void Glow(SceneObject lamp, ref float flash, float dt)
    {
        // A full flash fades in 1 / 1.5, about 0.67 seconds, and the lamp shrinks from 1.05 to its
        // resting size of 0.7. The lower bound of 0 keeps it from shrinking further.
        flash = MathF.Max(0f, flash - dt * 1.5f);
        lamp.Transform.LocalScale = new Vector3(0.7f + 0.35f * flash);
    }
}
