namespace Redoubt.Engine.Animation;

/// <summary>How a condition tests its parameter: If and IfNot for bools and triggers, Greater and Less for floats.</summary>
public enum ConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
}
