namespace Redoubt.Engine.Audio;

/// <summary>
/// A clip made as it plays, a chunk at a time (the music), instead of held whole. Read off the main
/// thread by the host, so it must not touch any world.
/// </summary>
public interface IAudioStream
{
    /// <summary>Samples in the largest chunk <see cref="Read"/> gives.</summary>
    int ChunkSamples { get; }

    /// <summary>Writes the next chunk into <paramref name="buffer"/> and returns its length; 0 once the clip is over.</summary>
    int Read(Span<short> buffer);

    /// <summary>Goes back to the clip's beginning.</summary>
    void Rewind();
}
