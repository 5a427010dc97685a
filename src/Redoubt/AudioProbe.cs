using Microsoft.Xna.Framework.Audio;
using Redoubt.Engine.Diagnostics;

namespace Redoubt;

/// <summary>
/// Touches the audio system once at start so a machine without a sound device, or without OpenAL
/// at all, runs silent instead of failing the first time a sound plays.
/// </summary>
internal static class AudioProbe
{
    public static bool Available { get; private set; }

    public static bool Run()
    {
        try
        {
            // Half a millisecond of silence: enough to open the device and make a buffer.
            using var probe = new SoundEffect(new byte[44], 22050, AudioChannels.Mono);
            Available = true;
        }
        catch (NoAudioHardwareException)
        {
            Log.Write("No audio device: running silent");
            Available = false;
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException
                                      or BadImageFormatException)
        {
            Log.Write($"No audio library ({e.GetBaseException().Message}): running silent");
            Available = false;
        }
        return Available;
    }
}
