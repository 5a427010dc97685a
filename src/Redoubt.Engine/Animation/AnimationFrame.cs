namespace Redoubt.Engine.Animation;

/// <summary>One picture of a clip and how long it shows, in seconds (above 0).</summary>
public readonly record struct AnimationFrame(string Sprite, float Duration);
