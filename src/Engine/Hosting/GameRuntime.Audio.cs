using Tharsa.Engine.Audio;

namespace Tharsa.Engine.Hosting;

/// <summary>The runtime's sound.</summary>
public sealed partial class GameRuntime
{
    /// <summary>
    /// Sources, the listener, mixers and the device. Silent until the host sets
    /// <see cref="AudioSystem.Backend"/> to a real device. Made on first use, then updated at the end of
    /// every frame and shut down with the runtime.
    /// </summary>
    public AudioSystem Audio => field ??= CreateAudio();

    private AudioSystem CreateAudio()
    {
        var audio = new AudioSystem(Clock);
        AddEndOfFrameHook(audio.Update);
        ShuttingDown += audio.Shutdown;
        return audio;
    }
}
