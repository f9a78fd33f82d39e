using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using EventSystem.Runtime.Bus.Configuration;
using EventSystem.Runtime.Bus.Interfaces;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Bus;

/// <summary>
/// The typed event bus. Subscriptions are kept per event class in subscription order under one lock shared by every
/// bus; subscribers are called outside it, on the publisher's thread (<see cref="Publish{TEvent}"/>) or on a worker of
/// the platform's thread pool (<see cref="PublishAsync{TEvent}(TEvent)"/>). A subscriber that touches engine objects
/// must only be published synchronously from the main thread; results of an asynchronous publish are handed back
/// through the main-thread dispatcher.
/// </summary>
public class EventBus : IEventBus
{
    /// <summary>The lock around every read and change of the subscription maps of every bus.</summary>
    protected static readonly object SubscriptionsLock = new();

    private readonly IEventBusConfiguration _eventBusConfiguration;
    private readonly Dictionary<Type, List<ISubscription>> _subscriptions = new();

    public EventBus() : this(null)
    {
    }

    public EventBus(IEventBusConfiguration? configuration)
    {
        _eventBusConfiguration = configuration ?? EventBusConfiguration.Default;
    }

    public IEventBusConfiguration Configuration => _eventBusConfiguration;

    public SubscriptionResult Subscribe<TEvent>(Action<TEvent> action) where TEvent : IEvent
    {
        if (action == null)
        {
            throw new ArgumentNullException(nameof(action));
        }

        lock (SubscriptionsLock)
        {
            if (!_subscriptions.TryGetValue(typeof(TEvent), out var list))
            {
                list = new List<ISubscription>();
                _subscriptions[typeof(TEvent)] = list;
            }

            var token = new SubscriptionToken(typeof(TEvent));
            list.Add(new Subscription<TEvent>(action, token));
            return new SubscriptionResult(token);
        }
    }

    public void Unsubscribe(SubscriptionToken token)
    {
        if (token == null)
        {
            throw new ArgumentNullException(nameof(token));
        }

        lock (SubscriptionsLock)
        {
            if (!_subscriptions.TryGetValue(token.EventItemType, out var list))
            {
                return;
            }

            var index = list.FindIndex(s => s.SubscriptionToken.Token == token.Token);
            if (index >= 0)
            {
                list.RemoveAt(index);
            }
        }
    }

    public void Publish<TEvent>(TEvent eventItem) where TEvent : IEvent
    {
        if (eventItem == null)
        {
            throw new ArgumentNullException(nameof(eventItem));
        }

        ISubscription[] copy;
        lock (SubscriptionsLock)
        {
            if (!_subscriptions.TryGetValue(typeof(TEvent), out var list) || list.Count == 0)
            {
                return;
            }

            copy = list.ToArray();
        }

        foreach (var subscription in copy)
        {
            try
            {
                subscription.Publish(eventItem);
            }
            catch when (!_eventBusConfiguration.ThrowSubscriberException)
            {
            }
        }
    }

    public void PublishAsync<TEvent>(TEvent eventItem) where TEvent : IEvent => PublishAsync(eventItem, null!);

    public void PublishAsync<TEvent>(TEvent eventItem, Action<Task<bool>> callback) where TEvent : IEvent
    {
        var task = Task.Run(() =>
        {
            Publish(eventItem);
            return true;
        });
        if (callback == null)
        {
            return;
        }

        task.ContinueWith(done =>
        {
            var completion = new TaskCompletionSource<bool>();
            if (done.IsFaulted)
            {
                completion.SetException(done.Exception!.InnerExceptions);
            }
            else if (done.IsCanceled)
            {
                completion.SetCanceled();
            }
            else
            {
                completion.SetResult(done.Result);
            }

            callback(completion.Task);
        }, TaskScheduler.Default);
    }
}
