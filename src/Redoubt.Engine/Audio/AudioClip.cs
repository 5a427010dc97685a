namespace Redoubt.Engine.Audio;

/// <summary>A sound by name and length; the host loads the samples behind the name.</summary>
public sealed record AudioClip(string Name, float Length);
