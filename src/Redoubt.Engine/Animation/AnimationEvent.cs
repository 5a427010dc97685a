namespace Redoubt.Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into its clip, the parameterless instance method named
/// <see cref="Operation"/> is called on the components of the animator's object (public or not).
/// </summary>
public readonly record struct AnimationEvent(float Time, string Operation);
