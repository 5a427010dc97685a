/*
 * Selects how MusicRenderer sounds a note; values index its tables, so keep them contiguous from
 * 0.
 */
namespace Redoubt.Game.Audio.Music;

/// <summary>The synthesizer's instruments.</summary>
public enum MusicVoice
{
    Brass,
    Strings,
    Organ,
    Bass,
    Snare,
    Kick,
}
