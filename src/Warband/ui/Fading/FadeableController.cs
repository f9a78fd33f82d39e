using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Core.Fade;

/// <summary>
/// Fades the level's renderers that stand between the camera and the target: every frame while a target is set,
/// a renderer nearer to the camera than the target fades out and any other fades in.
/// </summary>
public sealed class FadeableController : Component
{
    [Serialize]
    private LevelFadeableProvider? _fadeablesProvider;

    [Serialize]
    private Camera? _camera;

    [Serialize]
    private Transform? _target;

    public LevelFadeableProvider? FadeablesProvider
    {
        get => _fadeablesProvider;
        set => _fadeablesProvider = value;
    }

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public Transform? Target => _target;

    /// <summary>Starts following <paramref name="target"/>.</summary>
    public void Enable(Transform target) => _target = target;

    /// <summary>Stops following and fades every renderer back in.</summary>
    public void Disable()
    {
        _target = null;
        ShowAll();
    }

    public void ShowAll()
    {
        foreach (var fadeable in Fadeables)
        {
            fadeable.FadeIn();
        }
    }

    public void HideAll()
    {
        foreach (var fadeable in Fadeables)
        {
            fadeable.FadeOut();
        }
    }

    /// <summary>Gives every renderer a fresh default parameter set.</summary>
    public void Init()
    {
        foreach (var fadeable in Fadeables)
        {
            fadeable.parameters = new FadeableParameters();
        }
    }

    protected override void OnUpdate()
    {
        if (_target == null || _camera == null || !EngineObject.IsAlive(_target))
        {
            return;
        }

        var eye = _camera.Transform.Position;
        var targetDistance = Vector3.DistanceSquared(eye, _target.Position);
        var fadeables = Fadeables;
        for (var i = 0; i < fadeables.Length; i++)
        {
            var fadeable = fadeables[i];
            if (!EngineObject.IsAlive(fadeable))
            {
                continue;
            }

            if (targetDistance > Vector3.DistanceSquared(eye, fadeable.Transform.Position))
            {
                fadeable.FadeOut();
            }
            else
            {
                fadeable.FadeIn();
            }
        }
    }

    private FadeableRenderer[] Fadeables => _fadeablesProvider?.Components ?? System.Array.Empty<FadeableRenderer>();
}
