namespace Redoubt.Engine.Animation;

/// <summary>
/// How a condition tests its parameter: If and IfNot for bools and triggers, Greater and Less for
/// floats, and Changed for a float that differs from its value when the layer entered its current
/// state (so a count that goes up plays its state once for every step up).
/// </summary>
public enum ConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Changed,
}
