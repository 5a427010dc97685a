namespace Redoubt.Engine.Animation;

/// <summary>
/// A parameter looked up by name once per controller, so a setter called every frame skips the
/// name's lookup. Keep it in a field (it is a mutable struct).
/// </summary>
public struct AnimatorParameterCache(string name, AnimatorParameterType type)
{
    private AnimatorController? controller;
    private int index = -1;

    public readonly string Name => name;

    /// <summary>The parameter's index in the animator's controller; −1 (logged once) when it has none.</summary>
    public int IndexIn(Animator animator)
    {
        var current = animator.Controller;
        if (current is null || !ReferenceEquals(current, controller))
        {
            index = animator.ParameterIndex(name, type);
            controller = current;
        }
        return index;
    }

    /// <summary>Sets the bool; false when it had that value already, or the animator has no such bool.</summary>
    public bool SetBool(Animator animator, bool value)
    {
        int at = IndexIn(animator);
        return at >= 0 && animator.SetBool(at, value);
    }
}
