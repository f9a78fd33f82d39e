/*
 * Exercises an in-process event bus whose handlers subscribe by event type or by string key and
 * are called on publish, either on the caller's thread or on a pool thread. Handlers append to a
 * list or counter captured by the test, and the assertions compare that record with the expected
 * calls. Subscribing returns a result whose Token is the handle for removal, and the
 * ThrowSubscriberException setting decides whether a handler's exception reaches the publisher.
 * The global bus outlives a test, so the test that uses it removes its own subscription.
 */
using System.Threading;
using System.Threading.Tasks;
using EventSystem.Runtime.Bus;
using EventSystem.Runtime.Bus.Configuration;
using EventSystem.Runtime.Bus.Extensions;
using EventSystem.Runtime.Core.Events.Base;

namespace Warband.Tests.Events.Bus;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because GlobalEventBus
/// is shared by the whole process.
/// </summary>
[Collection("Game statics")]
public sealed class EventBusTests
{
    private class Hit : IEvent
    {
        public int Damage;
    }

    /// <summary>
    /// Adds nothing to Hit, so the runtime class is the sole difference when one is published as a
    /// Hit.
    /// </summary>
    private sealed class CriticalHit : Hit
    {
    }

    [Fact]
    public void Subscribers_are_called_in_subscription_order_for_exactly_the_events_class()
    {
        var bus = new EventBus();
        var calls = new List<string>();
        bus.Subscribe<Hit>(_ => calls.Add("a"));
        bus.Subscribe<CriticalHit>(_ => calls.Add("critical"));
        bus.Subscribe<Hit>(h => calls.Add("b" + h.Damage));

        bus.Publish(new Hit { Damage = 3 });
        // The type argument selects the handlers, not the runtime class: this CriticalHit reaches
        // both Hit handlers with Damage 0, adding "a" and "b0", and the CriticalHit handler stays
        // silent.
        bus.Publish<Hit>(new CriticalHit());

        Assert.Equal(new[] { "a", "b3", "a", "b0" }, calls);
    }

    [Fact]
    public void Publishing_a_class_nobody_subscribed_to_does_nothing()
    {
        var bus = new EventBus();
        var calls = 0;
        bus.Subscribe<Hit>(_ => calls++);

        bus.Publish(new CustomEvent("x"));

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Unsubscribed_token_is_no_longer_called_and_a_second_or_foreign_unsubscribe_does_nothing()
    {
        var bus = new EventBus();
        var other = new EventBus();
        var calls = new List<string>();
        var a = bus.Subscribe<Hit>(_ => calls.Add("a"));
        bus.Subscribe<Hit>(_ => calls.Add("b"));
        var foreign = other.Subscribe<Hit>(_ => calls.Add("other"));

        // The first call removes the handler, the second repeats a spent token, and the third
        // passes a token that only the other bus knows. The last two must neither throw nor
        // disturb "b" or "other".
        a.Token.Unsubscribe(bus);
        bus.Unsubscribe(a.Token);
        bus.Unsubscribe(foreign.Token);
        bus.Publish(new Hit());
        other.Publish(new Hit());

        Assert.Equal(new[] { "b", "other" }, calls);
        Assert.Null(a.Container);
        Assert.NotEqual(a.Token, foreign.Token);
    }

    [Fact]
    public void A_subscriber_removing_itself_mid_publish_lets_the_others_run_and_is_gone_next_time()
    {
        var bus = new EventBus();
        var calls = new List<string>();
        // Declared before the subscription so that the handler can capture it; it is assigned by
        // the time a publish runs the handler.
        SubscriptionResult? self = null;
        self = bus.Subscribe<Hit>(_ =>
        {
            calls.Add("self");
            bus.Unsubscribe(self!.Token);
        });
        bus.Subscribe<Hit>(_ => calls.Add("after"));

        // The first publish changes the subscriptions while they are being walked, yet must still
        // reach "after"; the second finds only "after".
        bus.Publish(new Hit());
        bus.Publish(new Hit());

        Assert.Equal(new[] { "self", "after", "after" }, calls);
    }

    /// <summary>
    /// With false the exception is swallowed and the second handler runs; with true it leaves
    /// Publish and the second handler is skipped.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Failure_setting_decides_whether_a_throwing_subscriber_stops_the_publish(bool throwSubscriberException, bool secondCalled)
    {
        var bus = new EventBus(new EventBusConfiguration { ThrowSubscriberException = throwSubscriberException });
        var called = false;
        bus.Subscribe<Hit>(_ => throw new InvalidOperationException("boom"));
        bus.Subscribe<Hit>(_ => called = true);

        var error = Record.Exception(() => bus.Publish(new Hit()));

        Assert.Equal(secondCalled, called);
        // The pattern is false for null and for a wrapper exception, so with the setting on the
        // handler's own exception has to arrive unwrapped.
        Assert.Equal(throwSubscriberException, error is InvalidOperationException { Message: "boom" });
        Assert.Equal(!throwSubscriberException, error == null);
    }

    [Fact]
    public void Missing_arguments_are_refused_by_name()
    {
        var bus = new EventBus();

        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => bus.Subscribe<Hit>(null!)).ParamName);
        Assert.Equal("token", Assert.Throws<ArgumentNullException>(() => bus.Unsubscribe(null!)).ParamName);
        Assert.Equal("eventItem", Assert.Throws<ArgumentNullException>(() => bus.Publish<Hit>(null!)).ParamName);
        // The action is valid here, so the null token is the only argument that can be refused.
        Assert.Equal("token", Assert.Throws<ArgumentNullException>(() => new Subscription<Hit>(_ => { }, null!)).ParamName);
    }

    [Fact]
    public void A_subscription_refuses_an_event_of_another_class()
    {
        var subscription = new Subscription<Hit>(_ => { }, new SubscriptionToken(typeof(Hit)));

        // Both classes are events, so this compiles and the mismatch is caught at run time.
        // ArgumentException appends a parameter name to its message when it has one, so the exact
        // comparison below also requires that none is given.
        var error = Assert.Throws<ArgumentException>(() => subscription.Publish(new CustomEvent("x")));

        Assert.Equal("Event Item is not the correct type.", error.Message);
    }

    [Fact]
    public async Task Asynchronous_publish_runs_subscribers_on_a_worker_and_reports_through_the_callback()
    {
        var bus = new EventBus();
        using var published = new ManualResetEventSlim();
        // RunContinuationsAsynchronously keeps the rest of the test from running inside SetResult
        // on the bus's worker thread.
        var subscriber = new TaskCompletionSource<(bool OnPool, bool AfterPublishReturned)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var outcome = new TaskCompletionSource<Task<bool>>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The subscriber waits for the publish call to return: run inline on the caller, it would time out instead.
        bus.Subscribe<Hit>(_ => subscriber.SetResult((Thread.CurrentThread.IsThreadPoolThread, published.Wait(TimeSpan.FromSeconds(30)))));

        bus.PublishAsync(new Hit(), done => outcome.SetResult(done));
        // Reached only once PublishAsync has returned; it releases the handler, which waits up to
        // 30 seconds for it.
        published.Set();

        // The limit turns a callback that never comes into a TimeoutException instead of a hanging
        // test run.
        var reported = await outcome.Task.WaitAsync(TimeSpan.FromSeconds(30));
        var (onPool, afterPublishReturned) = await subscriber.Task;
        Assert.True(afterPublishReturned);
        Assert.True(onPool);
        Assert.True(reported.IsCompletedSuccessfully);
        Assert.True(await reported);
    }

    [Fact]
    public async Task Asynchronous_publish_hands_a_subscriber_failure_to_the_callback_when_failures_reach_the_publisher()
    {
        var bus = new EventBus(new EventBusConfiguration { ThrowSubscriberException = true });
        var outcome = new TaskCompletionSource<Task<bool>>(TaskCreationOptions.RunContinuationsAsynchronously);
        bus.Subscribe<Hit>(_ => throw new InvalidOperationException("worker boom"));

        new Hit().PublishAsync(bus, done => outcome.SetResult(done));

        var reported = await outcome.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(reported.IsFaulted);
        // A faulted task wraps its exception in an AggregateException, so the handler's own
        // exception is the inner one.
        Assert.Equal("worker boom", reported.Exception!.InnerException!.Message);
    }

    [Fact]
    public void Keyed_subscription_hears_custom_events_of_its_key_only()
    {
        var bus = new EventBus();
        var heard = new List<string>();
        bus.Subscribe("open", () => heard.Add("open"));
        bus.Subscribe("close", () => heard.Add("close"));

        // Both handlers listen for the same event class, so only the key "open" tells them apart.
        bus.Publish(new CustomEvent("open"));

        Assert.Equal(new[] { "open" }, heard);
    }

    [Fact]
    public void Global_bus_is_one_instance_with_failures_swallowed()
    {
        var calls = 0;
        // The token is kept because this bus stays alive after the test: a handler left behind
        // would still be called by later publishes of Hit.
        var token = GlobalEventBus.Instance.Subscribe<Hit>(_ => calls++).Token;

        GlobalEventBus.Publish(new Hit());
        GlobalEventBus.Instance.Unsubscribe(token);
        GlobalEventBus.Publish(new Hit());

        Assert.Same(GlobalEventBus.Instance, GlobalEventBus.Instance);
        Assert.False(GlobalEventBus.Instance.Configuration.ThrowSubscriberException);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Each_walks_in_order_and_an_absent_sequence_does_nothing()
    {
        var seen = new List<int>();
        // Passing seen.Add records the visiting order, so 3, 1, 2 must come out unsorted; the null
        // sequence after it must add nothing and not throw.
        new[] { 3, 1, 2 }.Each(seen.Add);
        ((IEnumerable<int>?)null).Each(seen.Add);

        Assert.Equal(new[] { 3, 1, 2 }, seen);
    }
}
