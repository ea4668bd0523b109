using Darkroom.Engine.Core;

namespace Darkroom.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimGraph"/> on its object and the objects below it. Scripts drive it through
/// named parameters (triggers, bools, floats, integers) and layer weights; every frame, after LateUpdate,
/// each layer advances by the scaled frame time times <see cref="Speed"/>, takes the first transition
/// whose conditions hold, fires the animation events it passed, and the blended pose is written to the
/// local transforms of the animated objects.
/// </summary>
/// <remarks>
/// <para>A parameter, layer or state name the graph does not have is reported once as a warning line
/// naming it, and the call changes nothing. A disabled controller (or one on a switched-off object)
/// neither advances nor writes; it keeps its states and parameters for when it is switched on again.</para>
/// <para>The channels the graph's clips animate belong to the controller: where no playing state animates
/// one, it returns to the value it had when the controller first ran.</para>
/// <para>Events call the named parameterless method on every component of this object that has one, after
/// the frame's pose has been written; a name no component answers to is reported once.</para>
/// </remarks>
public sealed class AnimController : ScriptComponent
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<string> _firedEvents = [];
    private readonly List<string> _dispatching = [];
    private readonly List<ScriptComponent> _receiverScratch = [];
    private readonly Dictionary<(ScriptComponent Component, string Method), Action?> _receivers = [];
    private AnimGraph? _graph;
    private AnimParameterValue[] _values = [];
    private AnimLayerPlayback[] _layers = [];
    private AnimBinding? _binding;
    private AnimPose _accumulated = new(0);
    private AnimPose _layerPose = new(0);
    private AnimPose _fadePose = new(0);
    private AnimPose _blendPose = new(0);
    private float _speed = 1f;

    /// <summary>The graph this controller plays; setting it starts every layer over in its default state.</summary>
    public AnimGraph? Graph
    {
        get => _graph;
        set
        {
            if (_binding is not null) _binding.Write(_binding.Rest);
            _binding = null;
            _receivers.Clear();
            _firedEvents.Clear();
            _graph = value;
            _values = value is null ? [] : [.. value.Parameters.Select(AnimParameterValue.From)];
            _layers = value is null ? [] : [.. value.Layers.Select(l => new AnimLayerPlayback(l))];
        }
    }

    /// <summary>Playback rate of every layer (1 = as authored, 0 = held).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Animation speed must be zero or more.");
            _speed = value;
        }
    }

    public int LayerCount => _layers.Length;

    internal bool IsRegistered { get; set; }

    internal override void EngineEnable() => World.Animation.Register(this);

    internal override void EngineDisable() => World.Animation.Unregister(this);

    // ---------------------------------------------------------------- parameters

    public bool HasParameter(string name) => _graph is not null && _graph.ParameterIndex(name) >= 0;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        if (TryParameter(name, AnimParameterType.Trigger, out int i)) _values[i].Bool = true;
    }

    public void ResetTrigger(string name)
    {
        if (TryParameter(name, AnimParameterType.Trigger, out int i)) _values[i].Bool = false;
    }

    public void SetBool(string name, bool value)
    {
        if (TryParameter(name, AnimParameterType.Bool, out int i)) _values[i].Bool = value;
    }

    public bool GetBool(string name) => TryParameter(name, AnimParameterType.Bool, out int i) && _values[i].Bool;

    public void SetFloat(string name, float value)
    {
        if (!TryParameter(name, AnimParameterType.Float, out int i) || !CheckFinite(name, value)) return;
        _values[i].Float = value;
        _values[i].Velocity = 0f;
    }

    /// <summary>
    /// Moves a float towards <paramref name="value"/>, smoothly, reaching it in about
    /// <paramref name="dampTime"/> seconds when called every frame with that frame's <paramref name="deltaTime"/>.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (!TryParameter(name, AnimParameterType.Float, out int i)) return;
        if (!CheckFinite(name, value) || !CheckFinite(name, dampTime) || !CheckFinite(name, deltaTime)) return;
        ref var v = ref _values[i];
        if (dampTime <= 0f)
        {
            v.Float = value;
            v.Velocity = 0f;
            return;
        }
        v.Float = SmoothDamp(v.Float, value, ref v.Velocity, dampTime, MathF.Max(deltaTime, 0f));
    }

    public float GetFloat(string name) => TryParameter(name, AnimParameterType.Float, out int i) ? _values[i].Float : 0f;

    public void SetInteger(string name, int value)
    {
        if (TryParameter(name, AnimParameterType.Integer, out int i)) _values[i].Integer = value;
    }

    public int GetInteger(string name) => TryParameter(name, AnimParameterType.Integer, out int i) ? _values[i].Integer : 0;

    // ---------------------------------------------------------------- layers and states

    /// <summary>Sets how strongly a layer above the base overrides the ones below (clamped to 0..1); the base layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!TryLayer(layer, out var playback) || !CheckFinite($"weight of layer {layer}", weight)) return;
        if (layer == 0)
        {
            Warn("base-weight", $"AnimController on '{Name}': the base layer always has weight 1.");
            return;
        }
        playback.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => TryLayer(layer, out var p) ? (layer == 0 ? 1f : p.Weight) : 0f;

    /// <summary>Index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string layerName) => _graph?.LayerIndex(layerName) ?? -1;

    /// <summary>Cuts a layer to the start of a state.</summary>
    public void Play(string stateName, int layer = 0)
    {
        if (TryState(stateName, layer, out var playback, out var state)) playback.Enter(state);
    }

    /// <summary>Fades a layer from what it plays now to the start of a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0)
    {
        if (!TryState(stateName, layer, out var playback, out var state) || !CheckFinite("cross-fade time", seconds)) return;
        playback.CompleteFade();
        if (seconds <= 0f) playback.Enter(state);
        else playback.BeginFade(state, seconds);
    }

    /// <summary>The state a layer is in (during a cross-fade, the one it is fading from).</summary>
    public string CurrentStateName(int layer = 0) => TryLayer(layer, out var p) ? p.State.Name : "";

    /// <summary>The state a layer is fading to, or null when it is not in a transition.</summary>
    public string? NextStateName(int layer = 0) => TryLayer(layer, out var p) ? p.Next?.Name : null;

    public bool IsInState(string stateName, int layer = 0) => TryLayer(layer, out var p) && p.State.Name == stateName;

    public bool IsInTransition(int layer = 0) => TryLayer(layer, out var p) && p.InTransition;

    /// <summary>How far a layer's current state has played: 1 per cycle, counting on past the end (2.5 = halfway through the third loop).</summary>
    public float NormalizedTime(int layer = 0) => TryLayer(layer, out var p) ? p.Time : 0f;

    /// <summary>
    /// Binds the graph again to the objects below this one as they are now, for a level that adds the
    /// animated children after the controller has started.
    /// </summary>
    public void Rebind()
    {
        if (_binding is not null) _binding.Write(_binding.Rest);
        _binding = null;
    }

    // ---------------------------------------------------------------- the frame

    internal void Advance(float dt)
    {
        if (_graph is null) return;
        if (_binding is null) Bind();
        float step = dt * _speed;
        _accumulated.CopyFrom(_binding!.Rest);
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            float weight = i == 0 ? 1f : layer.Weight;
            // A layer without weight still keeps time and takes transitions, but is neither seen nor heard.
            AdvanceLayer(layer, step, collectEvents: weight > 0f);
            TakeTransition(layer);
            if (weight > 0f) SampleLayer(layer, weight);
        }
        _binding.Write(_accumulated);
        DispatchEvents();
    }

    private void Bind()
    {
        _binding = AnimBinding.Create(SceneObject, _graph!, path =>
            Warn("path:" + path, $"AnimController on '{Name}' has no child '{path}' to animate."));
        int n = _binding.SlotCount;
        _accumulated = new AnimPose(n);
        _layerPose = new AnimPose(n);
        _fadePose = new AnimPose(n);
        _blendPose = new AnimPose(n);
    }

    private void AdvanceLayer(AnimLayerPlayback p, float step, bool collectEvents)
    {
        p.PreviousTime = p.Time;
        p.Time += step * p.State.Speed / Duration(p.State);
        if (collectEvents) CollectEvents(p.State, p.PreviousTime, p.Time, p.Fresh);
        p.Fresh = false;
        if (p.Next is not { } next) return;
        p.NextPreviousTime = p.NextTime;
        p.NextTime += step * next.Speed / Duration(next);
        if (collectEvents) CollectEvents(next, p.NextPreviousTime, p.NextTime, p.NextFresh);
        p.NextFresh = false;
        p.FadeElapsed += step;
        if (p.FadeElapsed >= p.FadeDuration) p.CompleteFade();
    }

    private float Duration(AnimState state) => state.Motion switch
    {
        AnimClip clip => clip.Length,
        AnimBlend1D blend => blend.Duration(_values[state.BlendParameterIndex].Float),
        _ => AnimState.EmptyDuration,
    };

    private void CollectEvents(AnimState state, float from, float to, bool fresh)
    {
        switch (state.Motion)
        {
            case AnimClip clip:
                clip.CollectEvents(from, to, fresh, _firedEvents);
                break;
            case AnimBlend1D blend:
                // Only the clip that dominates the mix speaks, so a walk/run blend steps once per foot.
                blend.Pick(_values[state.BlendParameterIndex].Float, out int a, out int b, out float t);
                blend.Children[t > 0.5f ? b : a].Clip.CollectEvents(from, to, fresh, _firedEvents);
                break;
        }
    }

    private void TakeTransition(AnimLayerPlayback p)
    {
        // Index loops: a foreach over these read-only lists would box an enumerator every frame.
        var anyState = p.Layer.AnyStateTransitions;
        for (int i = 0; i < anyState.Count; i++)
        {
            var t = anyState[i];
            if (!t.CanTransitionToSelf && (t.ToIndex == p.State.Index || t.ToIndex == p.Next?.Index)) continue;
            if (ConditionsHold(t)) { Fire(p, t); return; }
        }
        // A cross-fade runs to its end; only transitions from any state may cut in.
        if (p.InTransition) return;
        var transitions = p.State.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.ExitTime is { } exit && !ExitReached(p, exit)) continue;
            if (ConditionsHold(t)) { Fire(p, t); return; }
        }
    }

    private static bool ExitReached(AnimLayerPlayback p, float exit)
    {
        if (!p.State.IsLooping || exit >= 1f) return p.Time >= exit;
        // A looping state offers the transition once per loop, in the frame that passes the exit point.
        return p.Time > p.PreviousTime && MathF.Floor(p.Time - exit) > MathF.Floor(p.PreviousTime - exit);
    }

    private bool ConditionsHold(AnimTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            ref readonly var v = ref _values[c.ParameterIndex];
            float number = v.Type == AnimParameterType.Integer ? v.Integer : v.Float;
            bool holds = c.Mode switch
            {
                AnimConditionMode.IsTrue or AnimConditionMode.Triggered => v.Bool,
                AnimConditionMode.IsFalse => !v.Bool,
                AnimConditionMode.GreaterThan => number > c.Threshold,
                AnimConditionMode.LessThan => number < c.Threshold,
                AnimConditionMode.EqualTo => v.Integer == (int)c.Threshold,
                AnimConditionMode.NotEqualTo => v.Integer != (int)c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Fire(AnimLayerPlayback p, AnimTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (_values[conditions[i].ParameterIndex].Type == AnimParameterType.Trigger) _values[conditions[i].ParameterIndex].Bool = false;
        var to = p.Layer.States[t.ToIndex];
        // Cutting into a cross-fade carries on from the state it was fading to.
        p.CompleteFade();
        if (t.Duration <= 0f) p.Enter(to);
        else p.BeginFade(to, t.Duration);
    }

    private void SampleLayer(AnimLayerPlayback p, float weight)
    {
        _layerPose.CopyFrom(_accumulated);
        ApplyState(p.State, p.Time, _layerPose);
        if (p.Next is { } next)
        {
            _fadePose.CopyFrom(_accumulated);
            ApplyState(next, p.NextTime, _fadePose);
            _layerPose.BlendToward(_fadePose, p.FadeProgress);
        }
        _accumulated.BlendToward(_layerPose, weight);
    }

    /// <summary>Overwrites the channels the state's motion animates; the rest keep the layer's input.</summary>
    private void ApplyState(AnimState state, float normalizedTime, AnimPose pose)
    {
        switch (state.Motion)
        {
            case AnimClip clip:
                clip.Apply(clip.ClipTime(normalizedTime), _binding!.SlotsOf(clip), pose);
                break;
            case AnimBlend1D blend:
                blend.Pick(_values[state.BlendParameterIndex].Float, out int a, out int b, out float t);
                var first = blend.Children[a].Clip;
                if (t > 0f)
                {
                    var second = blend.Children[b].Clip;
                    _blendPose.CopyFrom(pose);
                    second.Apply(second.ClipTime(normalizedTime), _binding!.SlotsOf(second), _blendPose);
                }
                first.Apply(first.ClipTime(normalizedTime), _binding!.SlotsOf(first), pose);
                if (t > 0f) pose.BlendToward(_blendPose, t);
                break;
        }
    }

    // ---------------------------------------------------------------- events

    private void DispatchEvents()
    {
        if (_firedEvents.Count == 0) return;
        // Handlers may set parameters or play states; they see this frame's pose and act on the next.
        _dispatching.Clear();
        _dispatching.AddRange(_firedEvents);
        _firedEvents.Clear();
        foreach (var method in _dispatching)
        {
            if (!IsActiveAndEnabled) break;
            Dispatch(method);
        }
        _dispatching.Clear();
    }

    private void Dispatch(string method)
    {
        bool answered = false;
        _receiverScratch.Clear();
        _receiverScratch.AddRange(SceneObject.Components);
        foreach (var component in _receiverScratch)
        {
            if (component.IsDestroyed) continue;
            if (!_receivers.TryGetValue((component, method), out var action))
            {
                action = MethodBinder.TryBind(component, method);
                _receivers[(component, method)] = action;
            }
            if (action is null) continue;
            answered = true;
            World.RunGuarded(action, component);
        }
        _receiverScratch.Clear();
        if (!answered) Warn("event:" + method, $"AnimController on '{Name}': no component has a method '{method}' for an animation event.");
    }

    // ---------------------------------------------------------------- checks

    private bool TryParameter(string name, AnimParameterType type, out int index)
    {
        ArgumentNullException.ThrowIfNull(name);
        index = _graph?.ParameterIndex(name) ?? -1;
        if (index < 0)
        {
            Warn("param:" + name, $"AnimController on '{Name}' has no parameter '{name}'.");
            return false;
        }
        var actual = _values[index].Type;
        if (actual == type) return true;
        Warn($"type:{name}:{type}", $"AnimController on '{Name}': parameter '{name}' is a {actual}, not a {type}.");
        index = -1;
        return false;
    }

    private bool TryLayer(int layer, out AnimLayerPlayback playback)
    {
        if (layer >= 0 && layer < _layers.Length)
        {
            playback = _layers[layer];
            return true;
        }
        Warn("layer:" + layer, $"AnimController on '{Name}' has no layer {layer}.");
        playback = null!;
        return false;
    }

    private bool TryState(string stateName, int layer, out AnimLayerPlayback playback, out AnimState state)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        state = null!;
        if (!TryLayer(layer, out playback)) return false;
        var found = playback.Layer.FindState(stateName);
        if (found is null)
        {
            Warn($"state:{layer}:{stateName}", $"AnimController on '{Name}' has no state '{stateName}' in layer {layer}.");
            return false;
        }
        state = found;
        return true;
    }

    private bool CheckFinite(string what, float value)
    {
        if (float.IsFinite(value)) return true;
        Warn("nan:" + what, $"AnimController on '{Name}' ignored {value} for '{what}'.");
        return false;
    }

    private void Warn(string key, string text)
    {
        if (_warned.Add(key)) Log.Warning(text);
    }

    /// <summary>A critically damped approach to <paramref name="target"/> that never overshoots it.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
