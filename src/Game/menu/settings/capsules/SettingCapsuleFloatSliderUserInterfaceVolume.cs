/*
 * Gives the shared volume slider its user-interface volume: the base class writes the game's field
 * through Volume on each slider change, while Commit runs from Save, so the mixer call and the
 * stored value wait for that.
 */
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>User-interface volume ("UserInterfaceVolume"): its mixer takes the value on release.</summary>
public sealed class SettingCapsuleFloatSliderUserInterfaceVolume : SettingCapsuleFloatSliderVolume
{
    protected override float Volume
    {
        get => Manager?._userInterfaceVolume ?? 0f;
        set
        {
            if (Manager is { } game)
            {
                game._userInterfaceVolume = value;
            }
        }
    }

    protected override float DefaultVolume(AudioDefaultVolumes volumes) => volumes.userInterface;

    protected override void Commit()
    {
        Sound?.SetUserInterfaceVolue(SliderValue);
        Data?.SaveUserInterfaceVolume(SliderValue);
    }
}
