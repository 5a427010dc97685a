namespace Redoubt.Engine.Animation;

/// <summary>
/// A value of the controller that transitions test. <see cref="DefaultValue"/> is a float's start
/// value, or 0 (false) or 1 (true) for a bool; a trigger starts clear, so its default is 0.
/// </summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
