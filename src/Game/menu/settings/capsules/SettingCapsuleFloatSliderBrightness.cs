using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// Brightness 0..1 ("Brightness"): the screen cameras' exposure becomes −1.5 + 3 × the value stops at once.
/// With no cameras given, every camera drawing to the screen takes it.
/// </summary>
public sealed class SettingCapsuleFloatSliderBrightness : SettingCapsuleFloatSlider
{
    public const string MissingProfileError = "No postprocessing Color Adjunstment found!";

    public List<Camera?> volumeProfiles = new();

    public override void OnSliderChange()
    {
        if (Manager is not { } game)
        {
            return;
        }

        unsaved = true;
        game._brightness = SliderValue;
        SetFill(SliderValue);
        Apply();
    }

    public override void Save()
    {
        unsaved = false;
        Commit();
        Sound?.PlayNegative();
    }

    /// <summary>Back to the middle (no change of exposure), stored at once.</summary>
    public void ResetValues()
    {
        if (Manager is not { } game)
        {
            return;
        }

        slider?.SetValueWithoutNotify(MathF.Abs(game.MinBrightness) / (game.MaxBrightness - game.MinBrightness));
        OnSliderChange();
        Save();
    }

    /// <summary>Writes the exposure for the slider's value to every camera.</summary>
    public void Apply()
    {
        if (Manager is not { } game)
        {
            return;
        }

        var exposure = PostProcessing.Exposure(game.MinBrightness, game.MaxBrightness, SliderValue);
        foreach (var camera in volumeProfiles)
        {
            if (camera == null)
            {
                Log.Error(MissingProfileError);
                continue;
            }

            camera.PostExposure = exposure;
        }
    }

    protected override void Commit() => Data?.SaveBrightness(SliderValue);

    protected override void OnStart()
    {
        base.OnStart();
        if (volumeProfiles.Count == 0)
        {
            foreach (var camera in Runtime.FindAll<Camera>())
            {
                if (camera.TargetTexture is null)
                {
                    volumeProfiles.Add(camera);
                }
            }
        }

        Show(Manager?._brightness ?? 0.5f);
        Apply();
    }
}
