using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Core;

/// <summary>
/// The loading screen's progress display: a row of light capsules that fill up, a percentage, a status word
/// and two dots that swap when loading is done, in the player's HUD colours. It shows time, not real load
/// progress: the loader runs it once per load for a little less than its wait.
/// </summary>
public sealed class LoadingBar : Component, IStateDumpContributor
{
    /// <summary>Game seconds between refreshes of the percentage text.</summary>
    public const float PercentageRefreshSeconds = 0.09f;

    /// <summary>Game seconds of the dot swap at the end.</summary>
    public const float DotSwapSeconds = 0.3f;

    /// <summary>Game seconds after the end until the loader scene's sound is removed (ending the loop).</summary>
    public const float SoundRemovalSeconds = 0.4f;

    public Label? statusText;
    public Label? percentageText;

    /// <summary>The dot shown while loading.</summary>
    public RectLayout? loadingDot;

    /// <summary>The dot shown once ready.</summary>
    public RectLayout? loadingDotReaady;

    /// <summary>Scale of the loading dot over the swap (0..1).</summary>
    public Curve? loadingDotScale;

    /// <summary>Scale of the ready dot over the swap (0..1).</summary>
    public Curve? loadingDotReaadyScale;

    /// <summary>The loader scene's audio controller.</summary>
    public AudioController? audioController;

    public int numberOfCapsules = 72;

    /// <summary>Status words before, during and after the run.</summary>
    public string[] statusTexts = ["INITIALIZING", "LOADING", "READY"];

    /// <summary>Panels behind the bar, painted with the theme's panel fill.</summary>
    public List<Image> backgrounds = new();

    /// <summary>The capsule images in fill order.</summary>
    public List<Image> allLightImages = new();

    public SceneLoader? sceneLoader;

    /// <summary>The colour theme in use, once it is known.</summary>
    public UserInterfaceHudColor? hudColor;

    /// <summary>0..1: how far the run is.</summary>
    public float progress;

    private bool warnedCapsules;

    /// <summary>Capsules now lit.</summary>
    public int LitCapsules
    {
        get
        {
            var lit = 0;
            foreach (var capsule in allLightImages)
            {
                if (capsule is { IsDestroyed: false, Enabled: true })
                {
                    lit++;
                }
            }

            return lit;
        }
    }

    /// <summary>Runs the bar once over <paramref name="timeToLoad"/> game seconds (the first argument has no effect).</summary>
    public IEnumerator UpdateLoadingBar(float displayInterval, float timeToLoad)
    {
        _ = displayInterval;
        if (percentageText == null)
        {
            yield break;
        }

        if (audioController != null)
        {
            audioController.PlayLoadingLoop();
        }
        SetStatus(1);
        var elapsed = 0f;
        var percentageTimer = 0f;
        while (elapsed < timeToLoad)
        {
            progress = elapsed / timeToLoad;
            LoadCapsules(progress);
            if (percentageTimer > PercentageRefreshSeconds)
            {
                // Rounding could show 100 in the last frames; that number belongs to the end alone.
                var percent = Math.Min(99, (int)MathF.Round(progress * 100f));
                percentageText.Text = percent.ToString(CultureInfo.InvariantCulture);
                percentageTimer = 0f;
            }

            elapsed += Clock.DeltaTime;
            percentageTimer += Clock.DeltaTime;
            yield return null;
        }

        progress = 1f;
        LoadCapsules(progress);
        if (audioController != null)
        {
            audioController.TryPlay(AudioPlayer.WarningClip, false, 0.8f, 1f);
        }

        StartRoutine(ChangeLoadingSigns());
        SetStatus(2);
        percentageText.Text = "100";
        if (audioController != null)
        {
            StartRoutine(RemoveSound(audioController));
        }
    }

    /// <summary>Lights capsule i for every i below <see cref="numberOfCapsules"/> × <paramref name="value"/>; never switches one off.</summary>
    public void LoadCapsules(float value)
    {
        var count = CapsuleCount();
        var limit = numberOfCapsules * value;
        for (var i = 0; i < count && i < limit; i++)
        {
            if (allLightImages[i] is { IsDestroyed: false } capsule)
            {
                capsule.Enabled = true;
            }
        }
    }

    /// <summary>Paints every existing capsule image.</summary>
    public void ChangeImagesColor(Color color)
    {
        foreach (var capsule in allLightImages)
        {
            if (capsule is { IsDestroyed: false })
            {
                capsule.Color = color;
            }
        }
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        dump["loadingBar"] = new JsonObject
        {
            ["progress"] = Math.Round(progress, 4),
            ["litCapsules"] = LitCapsules,
            ["capsules"] = numberOfCapsules,
            ["status"] = statusText?.Text,
            ["percentage"] = percentageText?.Text,
        };
    }

    protected override void OnStart()
    {
        if (sceneLoader != null && sceneLoader.gameLocation == Location.SceneLoader)
        {
            SetStatus(0);
            StartRoutine(PaintWhenThemeIsKnown());
        }

        var count = CapsuleCount();
        for (var i = 0; i < count; i++)
        {
            if (allLightImages[i] is { IsDestroyed: false } capsule)
            {
                capsule.Enabled = false;
            }
        }

        if (loadingDotReaady != null)
        {
            loadingDotReaady.LocalScale = Vector2.Zero;
        }
    }

    private IEnumerator PaintWhenThemeIsKnown()
    {
        // Until the theme is set the bar keeps its designer colours.
        while (GameManager.Instance is not { _hudColor: not null })
        {
            yield return null;
        }

        var manager = GameManager.Instance;
        hudColor = manager._hudColor!;
        var light = hudColor.lightButton.ToColor();
        ChangeImagesColor(light);
        if (statusText != null)
        {
            statusText.Color = light;
        }

        if (percentageText != null)
        {
            percentageText.Color = light;
        }

        // Whole 1/255 steps, as an 8-bit alpha would store it.
        var alpha = MathF.Floor(Math.Clamp(manager._hudTransparency, 0f, 1f) * 255f) / 255f;
        var fill = hudColor.panelFill.ToColor().WithAlpha(alpha);
        foreach (var background in backgrounds)
        {
            if (background is { IsDestroyed: false })
            {
                background.Color = fill;
            }
        }
    }

    private IEnumerator ChangeLoadingSigns()
    {
        var elapsed = 0f;
        while (elapsed < DotSwapSeconds)
        {
            SetDots(elapsed / DotSwapSeconds);
            elapsed += Clock.DeltaTime;
            yield return null;
        }

        SetDots(1f);
    }

    private IEnumerator RemoveSound(AudioController controller)
    {
        yield return Wait.Seconds(SoundRemovalSeconds);
        if (controller != null)
        {
            Destroy(controller.Object);
        }
    }

    private void SetDots(float t)
    {
        if (loadingDot != null && loadingDotScale is not null)
        {
            loadingDot.LocalScale = new Vector2(loadingDotScale.Evaluate(t));
        }

        if (loadingDotReaady != null && loadingDotReaadyScale is not null)
        {
            loadingDotReaady.LocalScale = new Vector2(loadingDotReaadyScale.Evaluate(t));
        }
    }

    private void SetStatus(int index)
    {
        if (statusText == null)
        {
            return;
        }

        string[] fallback = ["INITIALIZING", "LOADING", "READY"];
        statusText.Text = index < statusTexts.Length ? statusTexts[index] : fallback[index];
    }

    private int CapsuleCount()
    {
        var count = Math.Min(numberOfCapsules, allLightImages.Count);
        if (count < numberOfCapsules && !warnedCapsules)
        {
            warnedCapsules = true;
            Log.Warning($"The loading bar has {allLightImages.Count.ToString(CultureInfo.InvariantCulture)} capsule images for {numberOfCapsules.ToString(CultureInfo.InvariantCulture)} capsules; the missing ones are skipped.");
        }

        return Math.Max(0, count);
    }
}
