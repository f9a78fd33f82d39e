using Brackwell.Modules.Sound.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Physics;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: a coin on the track. The runner's body entering its trigger picks it up once (its look is hidden and
/// <see cref="RunnerDriver.CollectCoin"/> counts it, "Coin" plays); it is there again when its track piece comes
/// back into use.
/// </summary>
public sealed class RunnerCoin : Component, ITriggerEnterReceiver
{
    public SceneObject? Look;

    private bool _taken;

    public bool IsTaken => _taken;

    public void OnTriggerEnter(Collider other)
    {
        if (_taken || (other.AttachedRigidBody?.GetComponent<RunnerPlayer>() ?? other.GetComponentInParent<RunnerPlayer>()) == null)
        {
            return;
        }

        _taken = true;
        Look?.SetActive(false);
        SoundPlayer.PlaySoundFx("Coin");
        RunnerDriver.Instance?.CollectCoin();
    }

    protected override void OnEnable()
    {
        _taken = false;
        Look?.SetActive(true);
    }
}
