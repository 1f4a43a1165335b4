namespace Tharsa.Engine.Audio;

/// <summary>What a <see cref="SilentAudioBackend"/> was last told about one voice.</summary>
public readonly record struct SilentVoice(int Clip, float Gain, float Pitch, bool Loop, bool Paused);
