/*
 * Turns parameters, states and transitions that refer to each other by name into arrays that refer
 * to each other by index. The constructor copies its inputs, indexes the parameters, then compiles
 * one layer after another; each layer resolves its state names first, then its transitions and
 * conditions, and last its clips' events. The parameter tables must be complete before the first
 * layer is compiled, because conditions are looked up in them. The list of operations grows across
 * the layers and is frozen at the end. A fault is thrown out of the constructor, so no half-built
 * controller reaches a caller.
 */
namespace Redoubt.Engine.Animation;

/// <summary>
/// The parameters and layers an <see cref="Animator"/> plays. Checked once when built and never
/// changed after, so a template and all its pooled copies share one; the running state lives in
/// each animator. A fault names the controller, the layer and the item.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] parameters;
    private readonly AnimatorLayer[] layers;
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> layerIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayer> layers)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(layers);
        // Set before the checks below, because Fault puts it in its messages.
        Name = name;
        this.parameters = [.. parameters];
        this.layers = [.. layers];

        // ParameterTypes, Defaults and parameterIndex share one numbering, the order of
        // declaration. Compiled conditions store that number, so the three must stay in step.
        ParameterTypes = new AnimatorParameterType[this.parameters.Length];
        Defaults = new float[this.parameters.Length];
        for (int i = 0; i < this.parameters.Length; i++)
        {
            var parameter = this.parameters[i] ?? throw Fault($"parameter {i} is missing");
            if (string.IsNullOrEmpty(parameter.Name)) throw Fault($"parameter {i} has no name");
            if (!parameterIndex.TryAdd(parameter.Name, i)) throw Fault($"parameter \"{parameter.Name}\" is declared twice");
            // Refuses numbers cast to the enum that match no member; the default arm in
            // CheckDefault therefore only ever sees Float.
            if (!Enum.IsDefined(parameter.Type)) throw Fault($"parameter \"{parameter.Name}\" has no type ({(int)parameter.Type})");
            CheckDefault(parameter);
            ParameterTypes[i] = parameter.Type;
            Defaults[i] = parameter.DefaultValue;
        }

        if (this.layers.Length == 0) throw Fault("has no layers");
        // Shared by all layers, so an operation keeps one index across the controller. If layer 0
        // names Fire and Step and layer 1 names Step and Fall, they get 0, 1, 1 and 2.
        var operations = new List<string>();
        var operationIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        CompiledLayers = new CompiledLayer[this.layers.Length];
        for (int i = 0; i < this.layers.Length; i++)
        {
            var layer = this.layers[i] ?? throw Fault($"layer {i} is missing");
            if (!layerIndex.TryAdd(layer.Name, i)) throw Fault($"layer \"{layer.Name}\" is declared twice");
            CompiledLayers[i] = Compile(layer, operations, operationIndex);
        }
        Operations = [.. operations];
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    internal AnimatorParameterType[] ParameterTypes { get; }

    /// <summary>
    /// Start values by parameter index, with bools and triggers as 0 or 1, the form in which
    /// CompiledCondition.Holds reads its values.
    /// </summary>
    internal float[] Defaults { get; }

    internal CompiledLayer[] CompiledLayers { get; }

    /// <summary>Every operation the clips' events name, once each; animators bind their receivers by this index.</summary>
    internal string[] Operations { get; }

    /// <summary>The parameter's index in <see cref="Parameters"/>, or −1.</summary>
    public int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out int index) ? index : -1;

    /// <summary>The layer's index in <see cref="Layers"/>, or −1.</summary>
    public int IndexOfLayer(string name) => layerIndex.TryGetValue(name, out int index) ? index : -1;

    /// <summary>
    /// Gives states the same indices as in the layer's own list, so AnimatorLayer.IndexOfState and
    /// the compiled targets agree.
    /// </summary>
    private CompiledLayer Compile(AnimatorLayer layer, List<string> operations, Dictionary<string, int> operationIndex)
    {
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var states = layer.States;
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i] ?? throw Fault(layer, $"state {i} is missing");
            if (string.IsNullOrEmpty(state.Name)) throw Fault(layer, $"state {i} has no name");
            if (!stateIndex.TryAdd(state.Name, i)) throw Fault(layer, $"state \"{state.Name}\" is declared twice");
            if (state.Clip is null) throw Fault(layer, $"state \"{state.Name}\" has no clip");
            // The finite test is needed beside the comparison: NaN is not below 0 and would pass
            // it.
            if (!float.IsFinite(state.Speed) || state.Speed < 0f)
                throw Fault(layer, $"state \"{state.Name}\" has speed {state.Speed}; speeds are finite and not negative");
        }
        // A layer with no states fails here too, since no name can be found.
        if (!stateIndex.TryGetValue(layer.DefaultState, out int defaultState))
            throw Fault(layer, $"the default state \"{layer.DefaultState}\" is not one of its states");

        var anyState = new List<CompiledTransition>();
        // One list per starting state. Transitions are added in declared order, so each list keeps
        // the order in which they are tried; the order between an any-state transition and a
        // state's own is not kept.
        var own = new List<CompiledTransition>[states.Count];
        for (int i = 0; i < own.Length; i++) own[i] = [];
        var transitions = layer.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i] ?? throw Fault(layer, $"transition {i} is missing");
            string what = $"transition {i} ({(transition.From is null ? "any state" : $"\"{transition.From}\"")} -> \"{transition.To}\")";
            // Stays −1 only for a null From, which sends the transition to the any-state list
            // below; a name that is found gives 0 or more.
            int from = -1;
            if (transition.From is not null && !stateIndex.TryGetValue(transition.From, out from))
                throw Fault(layer, $"{what} starts from an unknown state \"{transition.From}\"");
            if (transition.To is null || !stateIndex.TryGetValue(transition.To, out int to))
                throw Fault(layer, $"{what} leads to an unknown state \"{transition.To}\"");
            var compiled = Compile(layer, what, to, transition);
            if (from < 0) anyState.Add(compiled);
            else own[from].Add(compiled);
        }

        var compiledStates = new CompiledState[states.Count];
        for (int i = 0; i < compiledStates.Length; i++)
        {
            var events = states[i].Clip.Events;
            // Runs parallel to the clip's events: entry e is the operation index of event e, and
            // two events naming the same operation share an index.
            var eventOperations = new int[events.Count];
            for (int e = 0; e < events.Count; e++)
            {
                string operation = events[e].Operation;
                if (!operationIndex.TryGetValue(operation, out int index))
                {
                    index = operations.Count;
                    operations.Add(operation);
                    operationIndex.Add(operation, index);
                }
                eventOperations[e] = index;
            }
            compiledStates[i] = new CompiledState(states[i], [.. own[i]], eventOperations);
        }
        return new CompiledLayer(compiledStates, defaultState, [.. anyState]);
    }

    /// <summary>
    /// An empty condition list is accepted, and CompiledTransition.Holds is then always true; only
    /// a null list is a fault.
    /// </summary>
    private CompiledTransition Compile(AnimatorLayer layer, string what, int to, AnimatorTransition transition)
    {
        if (transition.Conditions is null) throw Fault(layer, $"{what} has no condition list");
        var conditions = new CompiledCondition[transition.Conditions.Count];
        bool testsTrigger = false;
        for (int c = 0; c < conditions.Length; c++)
        {
            var condition = transition.Conditions[c] ?? throw Fault(layer, $"{what}: condition {c} is missing");
            if (condition.Parameter is null || !parameterIndex.TryGetValue(condition.Parameter, out int parameter))
                throw Fault(layer, $"{what}: condition {c} tests an unknown parameter \"{condition.Parameter}\"");
            var type = ParameterTypes[parameter];
            // The listed modes also keep out undefined enum values, which CompiledCondition.Holds
            // would otherwise treat as Less in its last arm.
            bool suits = type == AnimatorParameterType.Float
                ? condition.Mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Changed
                : condition.Mode is ConditionMode.If or ConditionMode.IfNot;
            if (!suits)
                throw Fault(layer, $"{what}: condition {c} tests the {type} \"{condition.Parameter}\" with {condition.Mode}; bools and triggers take If or IfNot, floats Greater, Less or Changed");
            // Checked for all modes, so a bool condition with a NaN threshold is refused although
            // If and IfNot never read it.
            if (!float.IsFinite(condition.Threshold))
                throw Fault(layer, $"{what}: condition {c} has threshold {condition.Threshold}");
            bool isTrigger = type == AnimatorParameterType.Trigger;
            // Only If counts as an order to play. A transition testing a trigger with IfNot leaves
            // this false, yet the condition is still marked as a trigger, so Consume clears it as
            // well.
            testsTrigger |= isTrigger && condition.Mode == ConditionMode.If;
            conditions[c] = new CompiledCondition(parameter, condition.Mode, condition.Threshold, isTrigger);
        }
        return new CompiledTransition(to, transition.AtClipEnd, testsTrigger, conditions);
    }

    /// <summary>
    /// Expects a type already known to be defined. A bool of 0.5, a trigger of 1 and a float of NaN
    /// are all refused.
    /// </summary>
    private void CheckDefault(AnimatorParameter parameter)
    {
        float value = parameter.DefaultValue;
        bool fine = parameter.Type switch
        {
            AnimatorParameterType.Bool => value is 0f or 1f,
            AnimatorParameterType.Trigger => value == 0f,
            _ => float.IsFinite(value),
        };
        if (!fine)
            throw Fault($"parameter \"{parameter.Name}\" ({parameter.Type}) has default {value}; a bool takes 0 or 1, a trigger 0, a float any finite value");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? and the
    /// compiler sees that the path ends there.
    /// </summary>
    private ArgumentException Fault(string text) => new($"Animator controller \"{Name}\": {text}.");

    private ArgumentException Fault(AnimatorLayer layer, string text) => new($"Animator controller \"{Name}\", layer \"{layer.Name}\": {text}.");
}
