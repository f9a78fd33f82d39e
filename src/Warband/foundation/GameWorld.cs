using System;
using Warband.Engine;

namespace Warband.Foundation;

/// <summary>
/// The one place where the game's static facades (save facade, sound player, level helpers, console commands, the
/// singletons' lookups) find the world they act on: the world running on the calling thread, which the host makes
/// current on the main thread at start-up and each test makes current for itself. Code that has a world at hand (a
/// component's <c>World</c>, a scene's <c>World</c>, a world passed in) uses that one instead; game code never runs
/// on worker threads, so there is no world to find there.
/// </summary>
public static class GameWorld
{
    /// <summary>The world the game's facades act on, or null when none runs on this thread (a tool, a worker).</summary>
    public static World? Current => World.Current;

    /// <summary>The world the game's facades act on.</summary>
    /// <exception cref="InvalidOperationException">No world runs on this thread.</exception>
    public static World Require() =>
        World.Current ?? throw new InvalidOperationException("No game world is running on this thread: the game's facades need the world the host or the test made current.");
}
