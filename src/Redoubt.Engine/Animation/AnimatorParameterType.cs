namespace Redoubt.Engine.Animation;

/// <summary>What a parameter holds. A trigger is a flag that the transition testing it clears.</summary>
public enum AnimatorParameterType
{
    Bool,
    Float,
    Trigger,
}
