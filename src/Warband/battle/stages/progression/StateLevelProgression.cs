using System.Collections.Generic;
using Warband.Core.Stages;
using Warband.Engine;

namespace Warband.Core.UI.StateProgression;

/// <summary>
/// The stage progress strip: when it starts, it makes one <see cref="UILevel"/> under <see cref="Parent"/> for every
/// stage of the running level, in order, marking the current stage, the boss stage and the stages already done.
/// <see cref="UITemplate"/> is a (usually inactive) item in the same tree that is copied for each stage.
/// <see cref="Rebuild"/> makes the strip again for the stage running now (the battle screen calls it on every stage
/// change).
/// </summary>
public sealed class StateLevelProgression : Component
{
    public UILevel? UITemplate;

    public Transform? Parent;

    private readonly List<UILevel> _instanties = new();

    /// <summary>The items made at start, one per stage.</summary>
    public IReadOnlyList<UILevel> Items => _instanties;

    protected override void OnStart()
    {
        if (_instanties.Count == 0)
        {
            Build();
        }
    }

    /// <summary>Destroys the items made before and makes one per stage of the running level again.</summary>
    public void Rebuild()
    {
        foreach (var item in _instanties)
        {
            if (EngineObject.IsAlive(item))
            {
                SceneObject.Destroy(item.SceneObject);
            }
        }

        _instanties.Clear();
        Build();
    }

    private void Build()
    {
        var machine = LevelStateMachine.Instance;
        var generator = machine?.Generator;
        if (machine == null || generator == null || UITemplate == null)
        {
            return;
        }

        var current = machine.CurrentStageIndex;
        var stages = generator.Stages;
        for (var i = 0; i < stages.Length; i++)
        {
            var item = SceneObject.Instantiate(UITemplate.SceneObject, Parent ?? Transform);
            item.SetActive(true);
            var view = item.GetComponent<UILevel>()!;
            _instanties.Add(view);
            view.UpdateView(i, i == current, i == generator.BossStageIndex, i < current);
        }
    }
}
