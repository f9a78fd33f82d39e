/*
 * Checks that the interactive probe can poll a scene of 200 buttons without any popup and neither
 * report nor allocate managed memory.
 */
using Warband.Diagnostics;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Play.Tests.Diagnostics;

public class InteractiveProbeTests
{
    [Fact]
    public void Without_popups_the_probe_keeps_checking_without_allocating()
    {
        using var world = new World(1);
        var scene = world.Scenes.LoadEmpty("Busy");
        for (var i = 0; i < 200; i++)
        {
            var unit = scene.CreateObject("unit " + i);
            var child = scene.CreateObject("part");
            child.Transform.SetParent(unit.Transform, false);
            child.AddComponent<Button>();
        }

        var probe = InteractiveProbe.Install(world);
        // Frames run before measuring, so allocations made only at the start are not counted.
        world.Run(3);

        // This counter covers the current thread alone, so work on other threads cannot disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            probe.Check();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(probe.Reported);
    }
}
