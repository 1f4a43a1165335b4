using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Raylib;

/// <summary>Opens the audio device when there is one; without it the game runs silent and nothing fails.</summary>
public sealed class RaylibAudio : IDisposable
{
    /// <summary>The one line logged when no device opens; the sound libraries' own complaints are folded into it.</summary>
    public const string NoDeviceMessage = "No audio device could be opened; the game runs silent.";

    private RaylibAudio(bool ready)
    {
        IsReady = ready;
    }

    public bool IsReady { get; private set; }

    public static RaylibAudio Open()
    {
        AlsaErrorSilencer.Install();
        RaylibTraceLog.Install();
        var said = RaylibTraceLog.Hold(Raylib_cs.Raylib.InitAudioDevice);
        var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (ready)
        {
            // With a device, whatever the sound code complained about on the way is worth keeping.
            foreach (var line in said)
            {
                Log.Warning("raylib: " + line);
            }

            Log.Info("Audio device open.");
        }
        else
        {
            Log.Warning(NoDeviceMessage);
        }

        return new RaylibAudio(ready);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }
}
