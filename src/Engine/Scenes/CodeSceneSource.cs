namespace Warband.Engine.Scenes;

/// <summary>A scene built by code, one delegate per build step.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Action<Scene>[] _steps;

    public CodeSceneSource(params Action<Scene>[] steps)
    {
        _steps = steps.Length == 0 ? new Action<Scene>[] { _ => { } } : steps;
    }

    public int StepCount => _steps.Length;

    public void BuildStep(Scene scene, int step) => _steps[step](scene);
}
