using Warband.Boot;
using Warband.Core;
using Warband.Engine.Data;

namespace Warband.Tests.UI.Autoplay;

/// <summary>The shipped game started headless over a copy of the shipped content, with the fighting flag of a new process.</summary>
public class ShippedGamePlay : GameTestContext
{
    public ShippedGamePlay()
    {
        foreach (var file in Directory.EnumerateFiles(ContentDatabase.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ContentRoot, Path.GetRelativePath(ContentDatabase.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public void StartGame() => GameSetup.Start(World, GameSetup.HookAssemblies());

    /// <summary>Runs frames until <paramref name="done"/> holds (checking <paramref name="each"/> after every frame); fails after <paramref name="max"/> frames.</summary>
    public void RunUntil(Func<bool> done, int max = 20000, Action? each = null)
    {
        for (var i = 0; i < max; i++)
        {
            if (done())
            {
                return;
            }

            World.Run(1);
            each?.Invoke();
        }

        Assert.Fail("condition not reached in " + max + " frames");
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}
