using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>Shows two objects in turn, swapping every <see cref="interval"/> seconds of real time (so it goes on while the game is paused).</summary>
public sealed class SwapObjects : Component
{
    public SceneObject? first;

    public SceneObject? second;

    /// <summary>Real seconds between swaps.</summary>
    public float interval = 1f;

    /// <summary>Real time of the last swap.</summary>
    public float updateTime;

    public bool fistIsOn = true;

    protected override void OnStart() => Show();

    protected override void OnUpdate()
    {
        var now = Clock.RealTimeSinceStartup;
        if (now - updateTime > interval)
        {
            fistIsOn = !fistIsOn;
            Show();
            updateTime = now;
        }
    }

    private void Show()
    {
        if (first is { IsDestroyed: false })
        {
            first.SetActive(fistIsOn);
        }

        if (second is { IsDestroyed: false })
        {
            second.SetActive(!fistIsOn);
        }
    }
}
