namespace Redoubt.Engine.Animation;

/// <summary>A state with its own transitions and, per event of its clip, the controller's index of the event's operation.</summary>
internal sealed class CompiledState(AnimatorState source, CompiledTransition[] transitions, int[] eventOperations)
{
    public string Name { get; } = source.Name;

    public AnimationClip Clip { get; } = source.Clip;

    public double Speed { get; } = source.Speed;

    public CompiledTransition[] Transitions { get; } = transitions;

    public int[] EventOperations { get; } = eventOperations;
}
