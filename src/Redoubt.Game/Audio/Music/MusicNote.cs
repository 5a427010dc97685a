namespace Redoubt.Game.Audio.Music;

/// <summary>One note of a score, in samples from the track's start; drums carry no pitch.</summary>
public readonly record struct MusicNote(int Start, int Length, float Frequency, MusicVoice Voice, float Volume);
