namespace Redoubt;

/// <summary>One playback channel of one clip: a MonoGame sound instance in the window, a stand-in in tests.</summary>
internal interface IVoice : IDisposable
{
    bool IsPlaying { get; }

    void Start(float volume, float pan, bool loop);

    void Set(float volume, float pan);

    void Stop();

    /// <summary>Once a frame on the main thread: a streamed voice hands its rendered chunks on.</summary>
    void Pump()
    {
    }
}
