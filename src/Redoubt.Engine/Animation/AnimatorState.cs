namespace Redoubt.Engine.Animation;

/// <summary>A named state of a layer: the clip it plays and how fast (finite, not negative; 0 holds the clip still).</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);
