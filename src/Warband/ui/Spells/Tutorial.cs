using Brackwell.Core.Runtime.Levels;
using Core.UI.Popups;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Engine;

namespace Warband.Core.UI;

/// <summary>
/// The two-step hint of the first cast, on level index 0 and stage index 0 only: a finger on the spell button,
/// then, after the button's click, a finger on the battlefield, hidden by the next primary press. It runs at most
/// once per play of the level; a spell panel opened again in the same play (after the tutorial popup or a pause)
/// goes on from the step reached. The first hint waits while the tutorial popup shows its own prompt over the panel;
/// the second shows only while the stage is fighting and has enemies left to hit.
/// </summary>
public sealed class Tutorial : Component
{
    public SceneObject? SkillFinger;

    public SceneObject? UseSkillFinger;

    [Serialize]
    private bool _isTutorialActive;

    [Serialize]
    private State _currentState;

    public enum State
    {
        ClickToSkill = 0,
        UseSkill = 1,
    }

    /// <summary>How far the hint has come in a play of the level.</summary>
    public enum Step
    {
        NotStarted = 0,
        ClickToSkill = 1,
        UseSkill = 2,
        Done = 3,
    }

    /// <summary>Which finger shows.</summary>
    public enum Hint
    {
        None = 0,
        SkillFinger = 1,
        UseSkillFinger = 2,
    }

    public bool IsTutorialActive => _isTutorialActive;

    public State CurrentState => _currentState;

    /// <summary>
    /// The finger to show in <paramref name="state"/>: the spell-button finger unless the tutorial popup's prompt is
    /// up; the battlefield finger only while the stage fights and enemies are left.
    /// </summary>
    public static Hint HintFor(State state, bool tutorialPopupShown, bool fighting, bool enemiesLeft) => state switch
    {
        State.ClickToSkill => tutorialPopupShown ? Hint.None : Hint.SkillFinger,
        State.UseSkill => fighting && enemiesLeft ? Hint.UseSkillFinger : Hint.None,
        _ => Hint.None,
    };

    /// <summary>Shows the first hint (state <see cref="State.ClickToSkill"/>).</summary>
    public void ActivateTutorial() => Activate(State.ClickToSkill);

    /// <summary>The spell button's second click listener: moves the hint from the button to the battlefield.</summary>
    [Invokable]
    public void ClickToSpellButton()
    {
        if (!_isTutorialActive || _currentState == State.UseSkill)
        {
            return;
        }

        _currentState = State.UseSkill;
        SpellPanelMemory.Of(World).TutorialStep = Step.UseSkill;
        ShowHint();
    }

    protected override void OnStart()
    {
        var stage = LevelStateMachine.Instance?.CurrentStageIndex ?? -1;
        var step = SpellPanelMemory.Of(World).TutorialStep;
        if (LevelManager.CurrentLevelIndex == 0 && stage == 0 && step != Step.Done)
        {
            Activate(step == Step.UseSkill ? State.UseSkill : State.ClickToSkill);
            return;
        }

        Hide();
    }

    protected override void OnUpdate()
    {
        if (!_isTutorialActive)
        {
            return;
        }

        if (_currentState == State.UseSkill && World.Input.PointerDown)
        {
            SpellPanelMemory.Of(World).TutorialStep = Step.Done;
            Hide();
            return;
        }

        ShowHint();
    }

    private void Activate(State state)
    {
        _currentState = state;
        _isTutorialActive = true;
        SpellPanelMemory.Of(World).TutorialStep = state == State.UseSkill ? Step.UseSkill : Step.ClickToSkill;
        ShowHint();
    }

    private void ShowHint()
    {
        var popupShown = _currentState == State.ClickToSkill && World.FindFirst<TutorialPopup>() is { IsStarted: true };
        var hint = HintFor(_currentState, popupShown, RuntimeStagesStatesListener.IsStageStarted, EnemiesLeft());
        SetActive(SkillFinger, hint == Hint.SkillFinger);
        SetActive(UseSkillFinger, hint == Hint.UseSkillFinger);
    }

    private bool EnemiesLeft()
    {
        var stage = LevelStateMachine.Instance?.CurrentStage;
        if (stage == null || stage.GetComponent<ArmyStageStarter>()?.EnemyArmy is not ArmyBuilder enemies)
        {
            return false;
        }

        var units = enemies.ActiveUnits;
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].Damageables is not { IsAlive: false })
            {
                return true;
            }
        }

        return false;
    }

    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject != null && sceneObject.ActiveSelf != active)
        {
            sceneObject.SetActive(active);
        }
    }

    private void Hide()
    {
        _isTutorialActive = false;
        SetActive(SkillFinger, false);
        SetActive(UseSkillFinger, false);
    }
}
