using Clinic.Engine.Core;

namespace Clinic.Engine.Animation;

/// <summary>
/// Plays the clips of an <see cref="AnimatorController"/>: one state at a time, switching on triggers,
/// bools, ints, floats and clip ends. Each time the animator is enabled (its object activated) its
/// parameters reset and the default state starts over. It advances in the Update phase on game time
/// (scaled), times <see cref="Speed"/> and the state's speed; playback started during a frame counts from
/// the next frame. Per update: move the time, pose the objects, fire the events passed, then take at most
/// one transition (the new state is posed at its start at once).
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly ClipPlayhead _playhead = new();
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _passed = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private BoundClip _bound = BoundClip.Empty;
    private float _speed = 1f;
    private int _generation;
    private int _enteredFrame = -1;

    /// <summary>The states and transitions to run; assigning one while enabled starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _state = null;
            _warned.Clear();
            // A template loader sets fields before the animator is attached; checks wait for Awake then.
            if (!Awoken) return;
            ReportProblems();
            if (IsActiveAndEnabled) Restart();
        }
    }

    /// <summary>Playback speed of the whole animator (1 = normal, 0 = frozen).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Animator speed must be zero or more.");
            _speed = value;
        }
    }

    public AnimatorStateInfo GetCurrentState() => _state is null
        ? new AnimatorStateInfo("", 0f, 0f, 0f, false)
        : new AnimatorStateInfo(_state.Name, (float)_playhead.Time, _playhead.Length, _playhead.NormalizedTime, _playhead.Clip?.IsLooping ?? false);

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    /// <summary>Starts <paramref name="stateName"/> at <paramref name="normalizedTime"/> (0 = its beginning).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state is null) { WarnOnce("state:" + stateName, $"Animator on {GameObject.Path}: no state named '{stateName}' to play."); return; }
        if (!IsActiveAndEnabled) { World.Log.Warning($"Animator on {GameObject.Path}: cannot play '{stateName}' while inactive."); return; }
        Enter(state, normalizedTime);
    }

    public void SetTrigger(string name)
    {
        CheckParameter(name);
        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => SetValue(name, value ? 1f : 0f);
    public void SetInteger(string name, int value) => SetValue(name, value);
    public void SetFloat(string name, float value) => SetValue(name, value);

    public bool GetBool(string name) => Value(name) != 0f;
    public int GetInteger(string name) => (int)Value(name);
    public float GetFloat(string name) => Value(name);

    protected internal override void Awake() => ReportProblems();

    protected internal override void OnEnable() => Restart();

    protected internal override void Update()
    {
        if (_state is null || _enteredFrame == Time.FrameCount) return;
        var generation = _generation;
        _passed.Clear();
        _playhead.Advance(Time.DeltaTime * (double)_speed * Math.Max(0f, _state.Speed), _passed);
        // Pose first so an event sees the objects as the clip has them at this time.
        _bound.Sample(_playhead.ClipTime);
        if (!FireEvents(generation)) return;
        TakeTransition();
    }

    /// <summary>Fires the events passed this update in order; stops when one of them changes the state or switches the animator off.</summary>
    private bool FireEvents(int generation)
    {
        var clip = _playhead.Clip;
        for (var i = 0; i < _passed.Count; i++)
        {
            if (generation != _generation || !IsActiveAndEnabled) break;
            var e = _passed[i];
            if (!AnimationEventInvoker.Invoke(GameObject, e))
                WarnOnce("event:" + e.FunctionName, $"Animator on {GameObject.Path}: no behaviour has a method '{e.FunctionName}' for the event of clip '{clip}'.");
        }
        return generation == _generation && IsActiveAndEnabled;
    }

    private void TakeTransition()
    {
        if (_controller is null || _state is null) return;
        foreach (var t in _controller.AnyStateTransitions)
        {
            if (t.To == _state.Name && !t.CanTransitionToSelf) continue;
            if (TryTake(t)) return;
        }
        foreach (var t in _state.Transitions)
            if (TryTake(t)) return;
    }

    private bool TryTake(AnimatorTransition t)
    {
        if (t.HasExitTime && !_playhead.HasReached(t.ExitTime)) return false;
        if (!t.HasExitTime && t.Conditions.Count == 0) return false; // reported by Validate; never spin on it
        foreach (var c in t.Conditions)
            if (!c.Holds(Value(c.Parameter))) return false;
        var target = _controller!.FindState(t.To);
        if (target is null) { WarnOnce("to:" + t.To, $"Animator on {GameObject.Path}: transition to unknown state '{t.To}'."); return false; }
        foreach (var c in t.Conditions) _triggers.Remove(c.Parameter);
        Enter(target, 0f);
        return true;
    }

    private void Restart()
    {
        _values.Clear();
        _triggers.Clear();
        if (_controller is null) { _state = null; return; }
        foreach (var p in _controller.Parameters)
            if (p.Type != AnimatorParameterType.Trigger) _values[p.Name] = p.Default;
        var state = _controller.GetDefaultState();
        if (state is null) { _state = null; return; }
        Enter(state, 0f);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _generation++;
        _enteredFrame = Time.FrameCount;
        _bound = BoundClip.Bind(state.Clip, GameObject, problem => WarnOnce(problem, problem));
        _playhead.Start(state.Clip, normalizedTime * (double)(state.Clip?.Length ?? 0f));
        _bound.Sample(_playhead.ClipTime);
    }

    private void ReportProblems()
    {
        if (_controller is null) return;
        foreach (var problem in _controller.Validate()) World.Log.Error($"Animator on {GameObject.Path}: {problem}");
    }

    private void SetValue(string name, float value)
    {
        CheckParameter(name);
        _values[name] = value;
    }

    private float Value(string name) => _triggers.Contains(name) ? 1f : _values.GetValueOrDefault(name);

    private void CheckParameter(string name)
    {
        if (_controller is not null && !_controller.HasParameter(name))
            WarnOnce("param:" + name, $"Animator on {GameObject.Path}: its controller has no parameter '{name}'.");
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) World.Log.Warning(message);
    }
}
