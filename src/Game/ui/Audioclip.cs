using Tharsa.Engine.Audio;

namespace Tharsa.Game.UI;

/// <summary>A named interface sound of the <see cref="AudioCollection"/>.</summary>
public sealed class Audioclip
{
    public string clipName = string.Empty;

    public AudioClip? clip;
}
