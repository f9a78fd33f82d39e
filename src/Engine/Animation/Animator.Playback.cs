namespace Warband.Engine.Animation;

public sealed partial class Animator
{
    private AnimatorBinding? _binding;
    private Playback _current;
    private Playback _previous;
    private bool _fading;
    private double _fadeElapsed;
    private double _fadeDuration;
    private int _playVersion;
    private bool _posePending;

    /// <summary>Name of the state playing (the destination during a cross-fade); empty without a controller.</summary>
    public string CurrentStateName => EnsureBound() ? _binding!.Controller.States[_current.State].Name : "";

    /// <summary>Identifier of the state playing; 0 without a controller.</summary>
    public int CurrentStateHash => EnsureBound() ? _binding!.StateHashes[_current.State] : 0;

    /// <summary>Passes completed through the current state's clip (1 = one pass; looping states go beyond 1; states without a clip read 1).</summary>
    public float NormalizedTime => EnsureBound() ? (float)Normalized(_current) : 0f;

    /// <summary>True during a cross-fade.</summary>
    public bool IsInTransition => _fading;

    /// <summary>True when the controller has a state with this identifier.</summary>
    public bool HasState(int stateHash) => EnsureBound() && _binding!.StateIndex(stateHash) >= 0;

    /// <summary>Plays a state from <paramref name="normalizedTime"/> at once (restarting it if it plays), ending any cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);

    /// <summary>Plays a state by identifier; see <see cref="Play(string, float)"/>.</summary>
    public void Play(int stateHash, float normalizedTime = 0f) => Play(stateHash, normalizedTime, null);

    /// <summary>Cross-fades to a state over <paramref name="seconds"/> of animator time (0: a cut).</summary>
    public void CrossFade(string stateName, float seconds) => CrossFade(StringToHash(stateName), seconds);

    public void CrossFade(int stateHash, float seconds)
    {
        var state = StateOrWarn(stateHash, null);
        if (state >= 0)
        {
            Enter(state, 0f, seconds);
        }
    }

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds (before <see cref="Speed"/>), fires the events passed,
    /// takes at most one transition and writes the pose. The engine calls it once per frame; tests and tools may
    /// call it directly.
    /// </summary>
    public void Evaluate(float deltaTime) => Evaluate(deltaTime, writePose: true);

    internal void Evaluate(float deltaTime, bool writePose)
    {
        if (!EnsureBound())
        {
            return;
        }

        var dt = Math.Max(0.0, (double)deltaTime * Speed);
        var version = _playVersion;
        Advance(ref _current, dt * StateSpeed(_current.State), fireEvents: true);
        if (version == _playVersion)
        {
            if (_fading)
            {
                Advance(ref _previous, dt * StateSpeed(_previous.State), fireEvents: false);
                _fadeElapsed += dt;
                if (_fadeElapsed >= _fadeDuration)
                {
                    _fading = false;
                }
            }
            else
            {
                TakeTransition();
            }
        }

        if (writePose && _binding != null)
        {
            WritePose();
        }
    }

    /// <summary>
    /// Evaluates like <see cref="Evaluate(float, bool)"/>, except that a pose that only moves transforms is left for
    /// the caller, who writes it with <see cref="WriteDeferredPose"/> (possibly beside other animators): returns true then.
    /// </summary>
    internal bool EvaluateDeferringPose(float deltaTime, bool writePose)
    {
        Evaluate(deltaTime, writePose: false);
        if (!writePose || _binding == null)
        {
            return false;
        }

        if (_binding.TransformsOnly)
        {
            _posePending = true;
            return true;
        }

        WritePose();
        return false;
    }

    /// <summary>
    /// Writes the pose left by <see cref="EvaluateDeferringPose"/>, unless something wrote it earlier. A switch-off, a
    /// new state or a new controller between the evaluation and the deferred write calls this first, so the result is
    /// the one of writing the pose at once.
    /// </summary>
    internal void WriteDeferredPose()
    {
        if (_posePending)
        {
            _posePending = false;
            WritePose();
        }
    }

    private void Play(int stateHash, float normalizedTime, string? name)
    {
        var state = StateOrWarn(stateHash, name);
        if (state >= 0)
        {
            Enter(state, normalizedTime, 0f);
        }
    }

    private int StateOrWarn(int stateHash, string? name)
    {
        if (!EnsureBound())
        {
            return -1;
        }

        var state = _binding!.StateIndex(stateHash);
        if (state < 0)
        {
            WarnOnce(stateHash, $"animator has no state {(name == null ? "#" + stateHash : "'" + name + "'")}");
        }

        return state;
    }

    private void Enter(int state, float normalizedOffset, float fadeSeconds)
    {
        WriteDeferredPose();
        var next = new Playback(state, normalizedOffset * _binding!.StateLengths[state]);
        if (fadeSeconds > 0f)
        {
            _previous = _current;
            _fading = true;
            _fadeElapsed = 0;
            _fadeDuration = fadeSeconds;
        }
        else
        {
            _fading = false;
        }

        _current = next;
        _playVersion++;
    }

    private void TakeTransition()
    {
        var binding = _binding!;
        foreach (var t in binding.AnyTransitions)
        {
            if ((t.Destination != _current.State || t.Source.CanTransitionToSelf) && CanFire(t))
            {
                Fire(t);
                return;
            }
        }

        foreach (var t in binding.Transitions[_current.State])
        {
            if (CanFire(t))
            {
                Fire(t);
                return;
            }
        }
    }

    private bool CanFire(BoundTransition t)
    {
        if ((t.Source.HasExitTime || t.Conditions.Length == 0) && Normalized(_current) < t.Source.ExitTime)
        {
            return false;
        }

        return ConditionsHold(t);
    }

    private void Fire(BoundTransition t)
    {
        ConsumeTriggers(t);
        Enter(t.Destination, t.Source.Offset, t.Source.Duration);
    }

    private void Advance(ref Playback playback, double dt, bool fireEvents)
    {
        var binding = _binding!;
        var state = playback.State;
        var length = binding.StateLengths[state];
        var from = playback.Time;
        var fresh = playback.Fresh;
        var loop = binding.StateLoops[state];
        var to = from + dt;
        if (length > 0 && !loop)
        {
            to = Math.Min(to, Math.Max(from, length));
        }

        // Written before any event runs: an event may play another state and replace this playback.
        playback.Time = to;
        playback.Fresh = false;
        if (fireEvents && length > 0)
        {
            FireEvents(state, from, to, fresh, length, loop);
        }
    }

    private void FireEvents(int state, double from, double to, bool fresh, double length, bool loop)
    {
        var events = _binding!.EventsOf(state, SceneObject);
        if (events.Length == 0)
        {
            return;
        }

        var version = _playVersion;
        var firstPass = loop ? (long)Math.Floor(from / length) : 0;
        var lastPass = loop ? (long)Math.Floor(to / length) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = pass * length;
            foreach (var e in events)
            {
                var at = start + e.Time;
                if ((at > from || (fresh && at >= from)) && at <= to)
                {
                    e.Fire(World);
                    if (version != _playVersion || _binding == null)
                    {
                        return;
                    }
                }
            }
        }
    }

    private double StateSpeed(int state) => Math.Max(0f, _binding!.Controller.States[state].Speed);

    private double Normalized(in Playback playback)
    {
        var length = _binding!.StateLengths[playback.State];
        return length > 0 ? playback.Time / length : 1.0;
    }

    private bool EnsureBound()
    {
        if (Controller == null)
        {
            _binding = null;
            return false;
        }

        if (_binding == null || !ReferenceEquals(_binding.Controller, Controller))
        {
            Bind(Controller);
        }

        return true;
    }

    private void Bind(AnimatorController controller)
    {
        WriteDeferredPose();
        _binding = new AnimatorBinding(controller, SceneObject);
        ResetParameters();
        _current = new Playback(_binding.DefaultState, 0);
        _fading = false;
        _playVersion++;
    }

    private void ResetState()
    {
        var binding = _binding!;
        foreach (var slot in binding.Slots)
        {
            // Turning the animator's own object back on from inside its deactivation would undo the deactivation.
            if (slot.Property != TrackProperty.Active || slot.Target != SceneObject)
            {
                slot.Write(slot.Default);
            }
        }

        ResetParameters();
        _current = new Playback(binding.DefaultState, 0);
        _fading = false;
        _playVersion++;
    }

    private struct Playback
    {
        public Playback(int state, double time)
        {
            State = state;
            Time = time;
            Fresh = true;
        }

        public int State;

        /// <summary>Seconds into the state's clip, not wrapped for looping clips.</summary>
        public double Time;

        /// <summary>True until the first advance, so events at the start time fire too.</summary>
        public bool Fresh;
    }
}
