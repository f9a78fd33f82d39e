using System;

namespace Misc.RootProviders.Runtime.Base;

/// <summary>Shows and hides one object with a transition and reports when the transition has finished.</summary>
public interface IRootProvider
{
    /// <summary>Whether the root reads as showing now (read from the object each time).</summary>
    bool IsActive { get; }

    /// <summary>Starts the show transition; <paramref name="onComplete"/> runs once it has finished.</summary>
    void Show(Action? onComplete);

    /// <summary>Starts the hide transition; <paramref name="onComplete"/> runs once the root is hidden.</summary>
    void Hide(Action? onComplete);

    /// <summary>Hides the root at once, without a transition.</summary>
    void HideInstantly();
}
