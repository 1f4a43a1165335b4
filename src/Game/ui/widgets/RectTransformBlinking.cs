using Tharsa.Engine.Scenes;

namespace Tharsa.Game.UI;

/// <summary>
/// Blinks a group of objects on game time (so it stops while the game's time does): after an optional delay
/// they stay as designed for <see cref="onTime"/>, then are shown for <see cref="offTime"/>, hidden for
/// <see cref="onTime"/>, and so on.
/// </summary>
public sealed class RectTransformBlinking : Component
{
    public float onTime = 0.5f;
    public float offTime = 0.5f;
    public bool hasDelay;
    public float delay = 0.5f;
    public SceneObject?[] blinkingObjects = [];
    public float time;
    public float timer;
    public bool on = true;

    /// <summary>Without objects it switches itself off.</summary>
    protected override void OnCreate()
    {
        if (blinkingObjects.Length == 0)
        {
            Enabled = false;
            return;
        }

        time = onTime;
    }

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (hasDelay && timer < delay)
        {
            timer += dt;
            return;
        }

        if (hasDelay)
        {
            timer = 0f;
            hasDelay = false;
        }

        if (timer > time)
        {
            foreach (var obj in blinkingObjects)
            {
                obj?.SetActive(on);
            }

            time = on ? offTime : onTime;
            on = !on;
            timer = 0f;
        }

        timer += dt;
    }
}
