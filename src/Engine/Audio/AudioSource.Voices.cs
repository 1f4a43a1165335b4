namespace Tharsa.Engine.Audio;

/// <summary>The source's side of the device: voices started, ended, re-made, and the levels pushed to them.</summary>
public sealed partial class AudioSource
{
    /// <summary>Called by the audio system once a frame: ends finished voices and pushes changed gains. False when nothing is left playing.</summary>
    internal bool Refresh(double now)
    {
        if (!mainActive && oneShots.Count == 0)
        {
            return false;
        }

        var device = Runtime.Audio.Backend;
        var gain = EffectiveGain;
        if (mainActive)
        {
            if (!loop && !paused && main.Position(now, pitch, false) >= mainClip!.LengthAsDouble)
            {
                StopMain();
            }
            else if (gain != sentGain)
            {
                sentGain = gain;
                device.SetVoiceGain(mainVoice, ToDevice(gain));
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (!paused && shot.Head.Position(now, pitch, false) >= shot.Clip.LengthAsDouble)
            {
                device.StopVoice(shot.Voice);
                oneShots.RemoveAt(i);
                continue;
            }

            var shotGain = gain * shot.VolumeScale;
            if (shotGain != shot.SentGain)
            {
                device.SetVoiceGain(shot.Voice, ToDevice(shotGain));
                oneShots[i] = shot with { SentGain = shotGain };
            }
        }

        return mainActive || oneShots.Count > 0;
    }

    /// <summary>The device is being replaced: stop every voice on the old one and forget the handles.</summary>
    internal void ReleaseVoices(IAudioBackend old)
    {
        old.StopVoice(mainVoice);
        mainVoice = 0;
        for (var i = 0; i < oneShots.Count; i++)
        {
            old.StopVoice(oneShots[i].Voice);
            oneShots[i] = oneShots[i] with { Voice = 0 };
        }
    }

    /// <summary>On a new device, a main clip still sounding (or paused) starts a fresh voice; one-shots finish unheard.</summary>
    internal void Revoice()
    {
        var now = Now;
        if (!mainActive || (!loop && main.Position(now, pitch, paused) >= mainClip!.LengthAsDouble))
        {
            return;
        }

        var audio = Runtime.Audio;
        sentGain = EffectiveGain;
        mainVoice = audio.Backend.PlayVoice(audio.ClipHandle(mainClip!), ToDevice(sentGain), pitch, loop);
        if (paused)
        {
            audio.Backend.PauseVoice(mainVoice);
        }
    }

    private static float ToDevice(float gain) => Math.Clamp(gain, 0f, 1f);

    private void StopMain()
    {
        if (mainActive)
        {
            DeviceOrNull?.StopVoice(mainVoice);
        }

        mainVoice = 0;
        mainActive = false;
        mainClip = null;
    }

    /// <summary>Fields, not properties: the play head is re-anchored in place.</summary>
    private struct OneShot(AudioClip clip, int voice, PlayHead head, float volumeScale, float sentGain)
    {
        public AudioClip Clip = clip;
        public int Voice = voice;
        public PlayHead Head = head;
        public float VolumeScale = volumeScale;
        public float SentGain = sentGain;
    }
}
