using System.Runtime;
using System.Runtime.InteropServices;
using Brackwell.Core.Runtime.Levels;
using Warband.Engine;

namespace Warband.App;

/// <summary>
/// Gives memory back to the system once per level: at the start of the first frame after a level was built (so the
/// previous level's objects, destroyed at the end of that frame, are gone), one blocking, compacting collection that
/// also releases the heap's free memory (<see cref="GCCollectionMode.Aggressive"/>), then glibc's <c>malloc_trim</c>
/// for the native heaps. Without it a long run's resident memory crept up in steps (the collector keeping free regions
/// committed, thread arenas of the C library keeping their high-water mark): +12.6 % from level 100 to level 461 of a
/// 1000-level soak. The pause falls while the new level's start popup shows.
/// </summary>
public sealed class LevelMemoryTrim : IDisposable
{
    private readonly World _world;
    private readonly Action _onLevelLoaded;
    private readonly Action _trim;
    private bool _due;

    private LevelMemoryTrim(World world, Action trim)
    {
        _world = world;
        _trim = trim;
        _onLevelLoaded = () => _due = true;
    }

    /// <summary>Times a trim was run.</summary>
    public int Trims { get; private set; }

    /// <summary>Starts trimming after every built level of <paramref name="world"/>; <paramref name="trim"/> replaces the real trim (tests).</summary>
    public static LevelMemoryTrim Install(World world, Action? trim = null)
    {
        var levelTrim = new LevelMemoryTrim(world, trim ?? TrimProcess);
        LevelManager.LevelLoaded += levelTrim._onLevelLoaded;
        world.AddSystem(FramePhase.Input, levelTrim.Step, int.MinValue + 1);
        return levelTrim;
    }

    public void Dispose()
    {
        LevelManager.LevelLoaded -= _onLevelLoaded;
        _world.RemoveSystem(FramePhase.Input, Step);
    }

    private void Step()
    {
        if (!_due)
        {
            return;
        }

        _due = false;
        Trims++;
        _trim();
    }

    private static void TrimProcess()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library (musl) has no malloc_trim; the collection above still ran.
            }
        }
    }

#pragma warning disable SYSLIB1054 // A plain import keeps the app free of unsafe code.
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
#pragma warning restore SYSLIB1054
}
