namespace Tumbleburrow.Engine;

/// <summary>
/// The shared description of an animator: layers of named states, parameters and transitions.
/// It holds no playback state, so one controller serves every copy of a template. Layer 0 exists
/// from the start; the shorthands without a layer work on it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        AddLayer("Base Layer");
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorLayer BaseLayer => _layers[0];

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f) => BaseLayer.AddState(name, clip, speed);

    public AnimatorTransition AddTransition(string from, string to) => BaseLayer.AddTransition(from, to);

    public AnimatorTransition AddAnyStateTransition(string to) => BaseLayer.AddAnyStateTransition(to);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, false);

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    /// <summary>The first layer (lowest index) that has a state of this name.</summary>
    public AnimatorLayer? FindLayerWithState(string stateName)
    {
        foreach (var layer in _layers)
        {
            if (layer.FindState(stateName) is not null)
            {
                return layer;
            }
        }

        return null;
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, bool defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parametersByName.ContainsKey(name))
        {
            throw new ArgumentException($"Controller \"{Name}\" already has a parameter \"{name}\".", nameof(name));
        }

        var parameter = new AnimatorParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(parameter);
        _parametersByName.Add(name, parameter);
        return parameter;
    }

    public override string ToString() => $"controller \"{Name}\"";
}
