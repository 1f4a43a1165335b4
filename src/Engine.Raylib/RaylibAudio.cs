using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Raylib;

/// <summary>Opens the audio device when there is one; without it the game runs silent and nothing fails.</summary>
public sealed class RaylibAudio : IDisposable
{
    private RaylibAudio(bool ready)
    {
        IsReady = ready;
    }

    public bool IsReady { get; private set; }

    public static RaylibAudio Open()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (ready)
        {
            Log.Info("Audio device open.");
        }
        else
        {
            Log.Warning("No audio device could be opened; the game runs silent.");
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
