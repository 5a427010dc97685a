namespace Redoubt.Engine.Animation;

/// <summary>One test of a transition; <see cref="Threshold"/> is what Greater and Less compare a float with (strictly).</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
