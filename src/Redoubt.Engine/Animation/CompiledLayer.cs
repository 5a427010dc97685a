namespace Redoubt.Engine.Animation;

/// <summary>A layer as the animator runs it: states by index and the any-state transitions apart.</summary>
internal sealed class CompiledLayer(CompiledState[] states, int defaultState, CompiledTransition[] anyState)
{
    public CompiledState[] States { get; } = states;

    public int DefaultState { get; } = defaultState;

    public CompiledTransition[] AnyState { get; } = anyState;
}
