namespace Tharsa.App.Tests.Audio;

/// <summary>A test that needs the sound device: skipped, with the reason, where not even ALSA's null device opens.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute()
    {
        if (NullAudioDevice.WhyUnavailable is { } reason)
        {
            Skip = "No sound device: " + reason;
        }
    }
}
