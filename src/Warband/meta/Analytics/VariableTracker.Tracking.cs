using System;

namespace Core.Meta.Analytics;

public static partial class VariableTracker
{
    /// <summary>
    /// Follows a change event: subscribes a handler that reports every new value of <paramref name="key"/>
    /// (<see cref="UpdateValue(string,int)"/>), then reports <paramref name="value"/> now. A key already followed is
    /// an argument error "key " + key + " already added".
    /// </summary>
    /// <param name="subscribe">Adds the handler to the change event (for an event E: <c>h =&gt; E += h</c>).</param>
    /// <param name="unsubscribe">Removes it again (<c>h =&gt; E -= h</c>); run by <see cref="EndTrack"/>.</param>
    public static void StartTrack(string key, int value, Action<Action<int>> subscribe, Action<Action<int>> unsubscribe)
    {
        if (!IsEnabled)
        {
            return;
        }

        EnsureNotTracked(key);
        Action<int> handler = changed => UpdateValue(key, changed);
        subscribe(handler);
        _tracking[key] = new TrackingSubscription(() => unsubscribe(handler));
        UpdateValue(key, value);
    }

    /// <summary>The real-valued form of <see cref="StartTrack(string,int,Action{Action{int}},Action{Action{int}})"/>.</summary>
    public static void StartTrack(string key, float value, Action<Action<float>> subscribe, Action<Action<float>> unsubscribe)
    {
        if (!IsEnabled)
        {
            return;
        }

        EnsureNotTracked(key);
        Action<float> handler = changed => UpdateValue(key, changed);
        subscribe(handler);
        _tracking[key] = new TrackingSubscription(() => unsubscribe(handler));
        UpdateValue(key, value);
    }

    /// <summary>Stops following the key's change event; later changes no longer reach the record. An unknown key is an argument error "key " + key + " not found".</summary>
    public static void EndTrack(string key)
    {
        if (!IsEnabled)
        {
            return;
        }

        if (!_tracking.Remove(key, out var subscription))
        {
            throw new ArgumentException("key " + key + " not found");
        }

        subscription.Unsubscribe();
    }

    private static void EnsureNotTracked(string key)
    {
        if (_tracking.ContainsKey(key))
        {
            throw new ArgumentException("key " + key + " already added");
        }
    }

    /// <summary>The removal of one handler from the change event it was added to.</summary>
    private sealed record TrackingSubscription(Action Unsubscribe);
}
