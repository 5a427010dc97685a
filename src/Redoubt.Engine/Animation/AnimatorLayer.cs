namespace Redoubt.Engine.Animation;

/// <summary>
/// One state machine of a controller: its states, the one it starts in, and its transitions in the
/// order they are tried. Checked by the <see cref="AnimatorController"/> that holds it.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorState[] states;
    private readonly AnimatorTransition[] transitions;

    public AnimatorLayer(string name, IReadOnlyList<AnimatorState> states, string defaultState, IReadOnlyList<AnimatorTransition> transitions)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(states);
        ArgumentNullException.ThrowIfNull(defaultState);
        ArgumentNullException.ThrowIfNull(transitions);
        Name = name;
        this.states = [.. states];
        DefaultState = defaultState;
        this.transitions = [.. transitions];
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public string DefaultState { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The index of the state of that name in <see cref="States"/>, or −1.</summary>
    public int IndexOfState(string name)
    {
        for (int i = 0; i < states.Length; i++)
            if (states[i]?.Name == name) return i;
        return -1;
    }
}
