using System.Collections.Generic;
using Warband.Engine;

namespace Core.Visual;

/// <summary>
/// Shows its object only while its variant is selected: the rule is applied when the component starts and again on
/// every change of variant. The registry of live variant components is process-wide.
/// </summary>
public sealed class VisualVariant : Component
{
    private static HashSet<VisualVariant>? _visuals;
    private static readonly List<VisualVariant> Buffer = new();

    [Serialize]
    private VisualData? _visual;

    public VisualData? Visual
    {
        get => _visual;
        set => _visual = value;
    }

    protected override void OnCreate()
    {
        if (_visuals == null)
        {
            _visuals = new HashSet<VisualVariant>();
            VisualManager.OnChangeVisual += UpdateAll;
        }
    }

    protected override void OnStart()
    {
        Apply(VisualManager.SelectedVisual);
        _visuals!.Add(this);
    }

    protected override void OnDestroy() => _visuals?.Remove(this);

    /// <summary>Forgets the registry (tests only).</summary>
    internal static void ResetRegistry()
    {
        if (_visuals != null)
        {
            VisualManager.OnChangeVisual -= UpdateAll;
        }

        _visuals = null;
    }

    private static void UpdateAll(VisualData selected)
    {
        Buffer.Clear();
        Buffer.AddRange(_visuals!);
        foreach (var variant in Buffer)
        {
            if (EngineObject.IsAlive(variant))
            {
                variant.Apply(selected);
            }
        }

        Buffer.Clear();
    }

    private void Apply(VisualData? selected) => SceneObject.SetActive(ReferenceEquals(selected, _visual));
}
