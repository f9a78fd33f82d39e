using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Tweening;

namespace Core.Fade;

/// <summary>
/// A renderer that can fade out while it stands between the camera and a followed target. Fading out (only when
/// not hidden) tweens its own material's alpha to <see cref="FadeableParameters.Alpha"/>; fading in (only when
/// hidden) tweens it back to 1 and sets it exactly to 1 at the end.
/// </summary>
public sealed class FadeableRenderer : Component
{
    [Serialize]
    private MeshRenderer? _renderer;

    public FadeableParameters parameters = new();

    private Tween? _fade;

    public bool IsHided { get; private set; }

    public MeshRenderer? Renderer
    {
        get => _renderer;
        set => _renderer = value;
    }

    public void FadeOut()
    {
        if (IsHided || _renderer == null || !parameters.Enabled)
        {
            return;
        }

        _fade?.Kill();
        _fade = _renderer.TweenMaterialAlpha(parameters.Alpha, parameters.FadeOutDuration).SetEase(Ease.Linear);
        IsHided = true;
    }

    public void FadeIn()
    {
        if (!IsHided || _renderer == null)
        {
            return;
        }

        _fade?.Kill();
        var renderer = _renderer;
        _fade = renderer.TweenMaterialAlpha(1f, parameters.FadeInDuration).SetEase(Ease.Linear)
            .OnComplete(() => renderer.OwnMaterial.Color = renderer.OwnMaterial.Color.WithAlpha(1f));
        IsHided = false;
    }

    protected override void OnCreate() => _renderer ??= GetComponent<MeshRenderer>();

    protected override void OnDestroy() => _fade?.Kill();
}
