using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>A lift's light group at one level: one object per light state, and lamps that blink together on real time.</summary>
public sealed class RisingPlatformLights : Component
{
    public float intermittentTime = 0.7f;
    public SceneObject?[] lightStates = new SceneObject?[4];
    public SceneObject?[] intermittentLights = [];
    public bool intermittentActive;
    public float updateTime;

    public RisingPlatformLightState State { get; private set; }

    /// <summary>Shows the light of <paramref name="state"/> and hides the others.</summary>
    public void SetLightState(RisingPlatformLightState state)
    {
        State = state;
        for (var i = 0; i < lightStates.Length; i++)
        {
            lightStates[i]?.SetActive(i == (int)state);
        }
    }

    protected override void OnUpdate()
    {
        var now = Clock.RealTimeSinceStartup;
        if (now - updateTime <= intermittentTime)
        {
            return;
        }

        intermittentActive = !intermittentActive;
        foreach (var lamp in intermittentLights)
        {
            lamp?.SetActive(intermittentActive);
        }

        updateTime = now;
    }
}
