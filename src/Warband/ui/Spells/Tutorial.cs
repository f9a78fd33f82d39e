using Brackwell.Core.Runtime.Levels;
using Warband.Core.Stages;
using Warband.Engine;

namespace Warband.Core.UI;

/// <summary>
/// The two-step hint of the first cast, on level index 0 and stage index 0 only: a finger on the spell button,
/// then, after the button's click, a finger on the battlefield, hidden by the next primary press. It runs at most
/// once per play of the level: a spell panel opened again after a pause does not show it again.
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

    public bool IsTutorialActive => _isTutorialActive;

    public State CurrentState => _currentState;

    /// <summary>Shows the first hint (state <see cref="State.ClickToSkill"/>).</summary>
    public void ActivateTutorial()
    {
        _currentState = State.ClickToSkill;
        _isTutorialActive = true;
        SkillFinger?.SetActive(true);
        UseSkillFinger?.SetActive(false);
        SpellPanelMemory.Of(World).TutorialShown = true;
    }

    /// <summary>The spell button's second click listener: moves the hint from the button to the battlefield.</summary>
    [Invokable]
    public void ClickToSpellButton()
    {
        if (!_isTutorialActive || _currentState == State.UseSkill)
        {
            return;
        }

        SkillFinger?.SetActive(false);
        UseSkillFinger?.SetActive(true);
        _currentState = State.UseSkill;
    }

    protected override void OnStart()
    {
        var stage = LevelStateMachine.Instance?.CurrentStageIndex ?? -1;
        if (LevelManager.CurrentLevelIndex == 0 && stage == 0 && !SpellPanelMemory.Of(World).TutorialShown)
        {
            ActivateTutorial();
            return;
        }

        Hide();
    }

    protected override void OnUpdate()
    {
        if (_isTutorialActive && _currentState == State.UseSkill && World.Input.PointerDown)
        {
            Hide();
        }
    }

    private void Hide()
    {
        _isTutorialActive = false;
        SkillFinger?.SetActive(false);
        UseSkillFinger?.SetActive(false);
    }
}
