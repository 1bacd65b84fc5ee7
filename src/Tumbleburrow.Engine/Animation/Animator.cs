namespace Tumbleburrow.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state per layer, parameters of its own,
/// transitions taken at once. Follows game time or real time (<see cref="UpdateMode"/>). A disabled
/// animator stands still and goes on where it was when enabled again.
/// </summary>
public sealed class Animator : Behaviour, IAnimationTickable
{
    // State A leaving at once to B leaving at once to A would spin; past this the frame ends.
    private const int MaxTransitionsPerFrame = 8;

    private AnimatorController? _controller;
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private bool[] _values = Array.Empty<bool>();
    private bool _ready;

    /// <summary>Setting it starts every layer over in its default state with default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _ready = false;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies time for every layer; 0 or less holds playback.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount
    {
        get
        {
            EnsureReady();
            return _layers.Length;
        }
    }

    /// <summary>
    /// Plays the named state. <paramref name="layer"/> -1 picks the first layer that has it. A
    /// <paramref name="normalizedTime"/> of negative infinity goes on if the state is already playing
    /// (else starts it from 0); any other value starts there (0: from the start).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureReady();
        if (_controller is null)
        {
            World.Log.Warning($"{this}: no controller to play \"{stateName}\" on.");
            return;
        }

        AnimatorLayer? layerDefinition;
        if (layer < 0)
        {
            layerDefinition = _controller.FindLayerWithState(stateName);
        }
        else
        {
            layerDefinition = layer < _layers.Length ? _controller.Layers[layer] : null;
        }

        var state = layerDefinition?.FindState(stateName);
        if (state is null)
        {
            World.Log.Warning($"{this}: {_controller} has no state \"{stateName}\"{(layer >= 0 ? $" on layer {layer}" : "")}.");
            return;
        }

        var playback = _layers[layerDefinition!.Index];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (playback.State == state)
            {
                return;
            }

            normalizedTime = 0f;
        }

        Enter(playback, state, normalizedTime);
    }

    public void SetBool(string name, bool value)
    {
        var parameter = Parameter(name, AnimatorParameterType.Bool);
        if (parameter is not null)
        {
            _values[parameter.Index] = value;
        }
    }

    public bool GetBool(string name)
    {
        var parameter = Parameter(name, AnimatorParameterType.Bool);
        return parameter is not null && _values[parameter.Index];
    }

    /// <summary>Sets the trigger; it stays set until a transition that asks for it is taken.</summary>
    public void SetTrigger(string name)
    {
        var parameter = Parameter(name, AnimatorParameterType.Trigger);
        if (parameter is not null)
        {
            _values[parameter.Index] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        var parameter = Parameter(name, AnimatorParameterType.Trigger);
        if (parameter is not null)
        {
            _values[parameter.Index] = false;
        }
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        var parameter = Parameter(name, AnimatorParameterType.Trigger);
        return parameter is not null && _values[parameter.Index];
    }

    public AnimatorState? GetCurrentState(int layer = 0)
    {
        EnsureReady();
        return layer >= 0 && layer < _layers.Length ? _layers[layer].State : null;
    }

    public string? GetCurrentStateName(int layer = 0) => GetCurrentState(layer)?.Name;

    public bool IsInState(string stateName, int layer = 0) => GetCurrentState(layer)?.Name == stateName;

    /// <summary>Passes of the current state's clip played, with the fraction of the current pass.</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        EnsureReady();
        return layer >= 0 && layer < _layers.Length ? _layers[layer].Playback.NormalizedTime : 0f;
    }

    protected internal override void OnEnable() => World.Animation.Register(this);

    protected internal override void OnDisable() => World.Animation.Unregister(this);

    void IAnimationTickable.Tick()
    {
        EnsureReady();
        var delta = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var layers = _layers;
        for (var i = 0; i < layers.Length; i++)
        {
            TickLayer(layers[i], delta * Speed);
            if (layers != _layers || !IsActiveAndEnabled)
            {
                // An event swapped the controller or switched this animator off.
                return;
            }
        }
    }

    private void TickLayer(LayerPlayback layer, float delta)
    {
        if (!(delta > 0f))
        {
            // Frozen: only a state played meanwhile shows its first pose.
            if (layer.Dirty)
            {
                layer.Dirty = false;
                layer.Playback.Apply(Transform);
            }

            return;
        }

        var transitions = TryTakeConditionTransition(layer) ? 1 : 0;
        var remaining = delta;
        while (layer.State is { } state)
        {
            var speed = Math.Max(0f, state.Speed);
            var clipSeconds = remaining * speed;
            var exit = NextExit(layer, state, out var untilExit);
            if (exit is null || untilExit > clipSeconds)
            {
                layer.Playback.Advance(clipSeconds, World.Log);
                break;
            }

            if (!layer.Playback.Advance(untilExit, World.Log))
            {
                break;
            }

            remaining = speed > 0f ? Math.Max(0f, remaining - untilExit / speed) : remaining;

            // The state leaves at its exit moment: its pose there stays for what the next state leaves alone.
            layer.Playback.Apply(Transform);
            Take(layer, exit);
            if (++transitions >= MaxTransitionsPerFrame)
            {
                break;
            }

            if (TryTakeConditionTransition(layer) && ++transitions >= MaxTransitionsPerFrame)
            {
                break;
            }
        }

        layer.Dirty = false;
        layer.Playback.Apply(Transform);
    }

    /// <summary>Any-state transitions first, then the state's own transitions without exit time.</summary>
    private bool TryTakeConditionTransition(LayerPlayback layer)
    {
        var anyState = layer.Definition.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (!ConditionsHold(transition))
            {
                continue;
            }

            if (layer.State?.Name == transition.Destination && !transition.CanTransitionToSelf)
            {
                continue;
            }

            Take(layer, transition);
            return true;
        }

        var own = layer.State?.Transitions;
        if (own is null)
        {
            return false;
        }

        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (!transition.HasExitTime && ConditionsHold(transition))
            {
                Take(layer, transition);
                return true;
            }
        }

        return false;
    }

    /// <summary>The exit-time transition whose conditions hold and whose moment comes first, in clip seconds from now.</summary>
    private AnimatorTransition? NextExit(LayerPlayback layer, AnimatorState state, out float secondsUntil)
    {
        AnimatorTransition? best = null;
        secondsUntil = float.PositiveInfinity;
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (!transition.HasExitTime || !ConditionsHold(transition))
            {
                continue;
            }

            var until = SecondsUntil(layer.Playback, transition.ExitTime);
            if (until < secondsUntil)
            {
                secondsUntil = until;
                best = transition;
            }
        }

        return best;
    }

    private static float SecondsUntil(ClipPlayback playback, float exitTime)
    {
        var clip = playback.Clip;
        if (clip is null || clip.Length <= 0f)
        {
            return 0f;
        }

        var now = playback.NormalizedTime;
        if (!clip.IsLooping)
        {
            // A clip played once never passes 1.
            var target = Math.Min(exitTime, 1f);
            return now >= target ? 0f : (target - now) * clip.Length;
        }

        // Looping: the next pass of the exit moment, at or after the first one.
        var next = exitTime >= now ? exitTime : exitTime + MathF.Ceiling(now - exitTime);
        return (next - now) * clip.Length;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var parameter = _controller!.FindParameter(condition.Parameter);
            if (parameter is null)
            {
                return false;
            }

            EnsureValues();
            var value = _values[parameter.Index];
            if (condition.Mode == AnimatorConditionMode.IsFalse ? value : !value)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(LayerPlayback layer, AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Triggered && _controller!.FindParameter(conditions[i].Parameter) is { } trigger)
            {
                _values[trigger.Index] = false;
            }
        }

        var destination = layer.Definition.FindState(transition.Destination);
        if (destination is null)
        {
            World.Log.Warning($"{this}: a transition leads to \"{transition.Destination}\", which layer \"{layer.Definition.Name}\" lacks.");
            return;
        }

        Enter(layer, destination, transition.DestinationNormalizedTime);
    }

    private void Enter(LayerPlayback layer, AnimatorState state, float normalizedTime)
    {
        layer.State = state;
        layer.Playback.Start(state.Clip, normalizedTime, Transform);
        layer.Dirty = true;
    }

    private AnimatorParameter? Parameter(string name, AnimatorParameterType type)
    {
        EnsureReady();
        var parameter = _controller?.FindParameter(name);
        if (parameter is null)
        {
            World.Log.Warning($"{this}: parameter \"{name}\" does not exist.");
            return null;
        }

        if (parameter.Type != type)
        {
            World.Log.Warning($"{this}: parameter \"{name}\" is a {parameter.Type}, not a {type}.");
            return null;
        }

        EnsureValues();
        return parameter;
    }

    private void EnsureValues()
    {
        var parameters = _controller?.Parameters;
        if (parameters is null || _values.Length >= parameters.Count)
        {
            return;
        }

        // Parameters added to the controller after this animator started join with their defaults.
        var grown = new bool[parameters.Count];
        Array.Copy(_values, grown, _values.Length);
        for (var i = _values.Length; i < grown.Length; i++)
        {
            grown[i] = parameters[i].DefaultValue;
        }

        _values = grown;
    }

    private void EnsureReady()
    {
        if (_ready)
        {
            if (_controller is not null && _layers.Length < _controller.Layers.Count)
            {
                AddLayers(_layers.Length);
            }

            return;
        }

        _ready = true;
        _values = Array.Empty<bool>();
        EnsureValues();
        _layers = Array.Empty<LayerPlayback>();
        AddLayers(0);
    }

    /// <summary>Playback for the controller's layers from <paramref name="first"/> on, each in its default state.</summary>
    private void AddLayers(int first)
    {
        var layers = _controller?.Layers;
        var grown = new LayerPlayback[layers?.Count ?? 0];
        Array.Copy(_layers, grown, first);
        _layers = grown;
        for (var i = first; i < _layers.Length; i++)
        {
            var layer = new LayerPlayback(layers![i]);
            _layers[i] = layer;
            if (layer.Definition.DefaultState is { } state)
            {
                Enter(layer, state, 0f);
            }
        }
    }

    private sealed class LayerPlayback
    {
        public LayerPlayback(AnimatorLayer definition)
        {
            Definition = definition;
        }

        public AnimatorLayer Definition { get; }

        public AnimatorState? State { get; set; }

        public ClipPlayback Playback { get; } = new();

        /// <summary>A state was entered since the pose was last written.</summary>
        public bool Dirty { get; set; }
    }
}
