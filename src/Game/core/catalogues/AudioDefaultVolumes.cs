using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The volumes a new installation starts with, and the audio reset restores (all 0..1).</summary>
public sealed class AudioDefaultVolumes
{
    [JsonInclude, JsonRequired]
    public float master = 1f;

    [JsonInclude, JsonRequired]
    public float vehicle = 0.9f;

    [JsonInclude, JsonRequired]
    public float music = 0.35f;

    [JsonInclude, JsonRequired]
    public float userInterface = 0.35f;

    [JsonInclude, JsonRequired]
    public float ambient = 0.7f;
}
