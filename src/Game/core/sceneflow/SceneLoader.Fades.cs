using System.Collections;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>The fades: image opacity, touch blocking and the listener volume, on real time.</summary>
public sealed partial class SceneLoader
{
    /// <summary>
    /// Fades to black; at its end the main menu and gameplay load the loader scene, and the loader scene
    /// lets its held scene become active. A fade already running is replaced, so two fades never fight over
    /// the image.
    /// </summary>
    public void FadeToBlack() => RestartRoutine(ref fade, FadeOut(quit: false));

    /// <summary>Fades to black and then ends the application; ignored while a fade runs.</summary>
    public void QuitGame()
    {
        if (IsFading)
        {
            return;
        }

        RestartRoutine(ref fade, FadeOut(quit: true));
    }

    private IEnumerator FadeIn()
    {
        SetBlocking(true);
        var t0 = Clock.RealTimeAsDouble;
        var elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            var k = Math.Clamp(elapsed / FadeSeconds, 0f, 1f);
            SetAlpha(1f - k);
            if (elapsed > TouchReleaseSeconds)
            {
                SetBlocking(false);
            }

            SetListenerVolume(k * MasterVolume);
            yield return null;
            elapsed = (float)(Clock.RealTimeAsDouble - t0);
        }

        SetListenerVolume(MasterVolume);
        SetAlpha(0f);
        SetBlocking(false);
        fade = null;
        if (gameLocation == Location.SceneLoader)
        {
            BeginLoading();
        }
    }

    private IEnumerator FadeOut(bool quit)
    {
        SetBlocking(true);
        var t0 = Clock.RealTimeAsDouble;
        var elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            var k = Math.Clamp(elapsed / FadeSeconds, 0f, 1f);
            SetAlpha(k);
            SetListenerVolume((1f - k) * MasterVolume);
            yield return null;
            elapsed = (float)(Clock.RealTimeAsDouble - t0);
        }

        SetListenerVolume(0f);
        SetAlpha(1f);
        SetBlocking(false);
        fade = null;
        if (quit)
        {
            Runtime.App.Quit();
        }
        else if (gameLocation is Location.MainMenu or Location.Gameplay)
        {
            Runtime.SceneLoads.LoadAsync(LoaderSceneName, SceneLoadMode.Single);
        }
        else
        {
            activate = true;
        }
    }

    private static float MasterVolume
    {
        get
        {
            var manager = GameManager.Instance;
            return manager != null ? manager._masterVolume : 1f;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (blackImage is { IsDestroyed: false } image)
        {
            var grey = Math.Clamp(grayscale, 0, 255) / 255f;
            image.Color = new Color(grey, grey, grey, alpha);
        }
    }

    private void SetBlocking(bool block)
    {
        if (blackImage is { IsDestroyed: false } image)
        {
            image.CatchesTouches = block;
        }
    }

    private void SetListenerVolume(float volume) => Runtime.Audio.ListenerVolume = volume;
}
