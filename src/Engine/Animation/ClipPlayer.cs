namespace Warband.Engine.Animation;

/// <summary>
/// Plays clips by name without an authored controller: it builds one state per clip of <see cref="Clips"/>
/// (named after the clip) on an <see cref="Animator"/> of its object (added when missing) and drives it.
/// <see cref="CrossFadeQueued"/> waits until the clip playing has ended (a looping clip: its current pass), then
/// cross-fades.
/// <para>Timing: set up on creation; with <see cref="PlayAutomatically"/> the <see cref="Clip"/> plays from then.
/// A queued fade is started by this component's update once the clip playing ended, and the animator takes it
/// at its evaluation in the same frame.</para>
/// </summary>
public sealed class ClipPlayer : Component
{
    private const string RestState = "";

    /// <summary>The clips that can be played, by their names; read on creation.</summary>
    public AnimationClip[] Clips = Array.Empty<AnimationClip>();

    /// <summary>The clip played automatically (it is added to the clips when missing).</summary>
    public AnimationClip? Clip;

    /// <summary>Play <see cref="Clip"/> from creation.</summary>
    public bool PlayAutomatically = true;

    private Animator? _animator;
    private string? _queued;
    private float _queuedFade;
    private double _queuedPass;

    /// <summary>True while a clip runs (looping clips: always) or a queued one waits.</summary>
    public bool IsPlaying =>
        _queued != null || (_animator != null && _animator.CurrentStateName.Length > 0 && (Looping(_animator.CurrentStateName) || _animator.NormalizedTime < 1f));

    /// <summary>The animator this player drives (set on creation).</summary>
    public Animator? Animator => _animator;

    /// <summary>Plays the clip named <paramref name="name"/> from its start at once, dropping any queued fade.</summary>
    public void Play(string name)
    {
        _queued = null;
        _animator?.Play(name);
    }

    /// <summary>Cross-fades to the clip named <paramref name="name"/> over <paramref name="fadeLength"/> seconds, dropping any queued fade.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        _queued = null;
        _animator?.CrossFade(name, fadeLength);
    }

    /// <summary>
    /// Cross-fades to the clip named <paramref name="name"/> once the clip playing has ended, or a looping one has
    /// finished its current pass (at once when none plays); a later call replaces the queued one.
    /// </summary>
    public void CrossFadeQueued(string name, float fadeLength = 0.3f)
    {
        _queued = name;
        _queuedFade = fadeLength;
        _queuedPass = _animator == null ? 0 : Math.Floor(_animator.NormalizedTime);
        StartQueuedIfFree();
    }

    protected override void OnCreate()
    {
        var states = new List<AnimatorState> { new() { Name = RestState } };
        foreach (var clip in Clips)
        {
            AddState(states, clip);
        }

        if (Clip != null)
        {
            AddState(states, Clip);
        }

        var controller = new AnimatorController
        {
            Name = Name + " clips",
            States = states.ToArray(),
            DefaultState = PlayAutomatically && Clip != null ? Clip.Name : RestState,
        };
        _animator = SceneObject.GetOrAddComponent<Animator>();
        _animator.Controller = controller;
    }

    protected override void OnUpdate() => StartQueuedIfFree();

    private static void AddState(List<AnimatorState> states, AnimationClip clip)
    {
        foreach (var state in states)
        {
            if (state.Name == clip.Name)
            {
                return;
            }
        }

        states.Add(new AnimatorState { Name = clip.Name, Clip = clip });
    }

    private void StartQueuedIfFree()
    {
        if (_queued == null || _animator == null)
        {
            return;
        }

        var current = _animator.CurrentStateName;
        var ended = Looping(current) ? _animator.NormalizedTime >= _queuedPass + 1 : _animator.NormalizedTime >= 1f;
        if (current.Length == 0 || (ended && !_animator.IsInTransition))
        {
            var name = _queued;
            _queued = null;
            _animator.CrossFade(name, _queuedFade);
        }
    }

    private bool Looping(string state)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == state)
            {
                return clip.Loop;
            }
        }

        return Clip != null && Clip.Name == state && Clip.Loop;
    }
}
