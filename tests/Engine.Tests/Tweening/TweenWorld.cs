namespace Warband.Engine.Tests.Tweening;

/// <summary>A world with an empty scene where each frame lasts a quarter second, so tween times are exact.</summary>
internal sealed class TweenWorld : IDisposable
{
    public const double Frame = 0.25;

    public TweenWorld()
    {
        World = new World { RethrowExceptions = true };
        World.Scenes.LoadEmpty("Test");
    }

    public World World { get; }

    /// <summary>Runs frames covering <paramref name="seconds"/> (a multiple of <see cref="Frame"/>).</summary>
    public void Advance(double seconds) => World.Run((int)Math.Round(seconds / Frame), Frame);

    public void Dispose() => World.Dispose();
}
