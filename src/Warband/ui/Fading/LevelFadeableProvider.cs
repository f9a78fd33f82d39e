namespace Core.Fade;

/// <summary>The fadeable renderers of a level.</summary>
public sealed class LevelFadeableProvider : ComponentProvider<FadeableRenderer>
{
    protected override void OnCreate()
    {
        if (Components.Length == 0)
        {
            Reset();
        }
    }
}
