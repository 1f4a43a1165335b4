/*
 * Matches the stage to the device's quality level. Enabling starts a routine that waits for the
 * game manager's actions hub, subscribes SetLevel to quality changes and applies the current level
 * once; later changes arrive through the event until disabling unsubscribes.
 */
using System.Collections;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>The showroom stage by device level: glossy materials, effects and glass only at High, a glossy floor above Low.</summary>
public sealed class ShowRoomManager : Component
{
    public List<ShowRoomMaterial> showroomMaterials = new();
    public List<SceneObject?> particles = new();
    public List<SceneObject?> glassObjects = new();
    public Material? floorMaterial;
    public float floorSmoothness;

    private bool subscribed;

    protected override void OnEnable() => StartRoutine(WaitForHub());

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnQualityChanged -= SetLevel;
            subscribed = false;
        }
    }

    public void SetLevel(DeviceLevels level)
    {
        var high = level == DeviceLevels.High;
        foreach (var entry in showroomMaterials)
        {
            entry.material?.SetFloat(MaterialProperties.Smoothness, high ? entry.smoothness : 0f);
        }

        foreach (var obj in particles.Concat(glassObjects))
        {
            obj?.SetActive(high);
        }

        // Only Low flattens the floor, so a level that is neither Low nor High keeps it glossy
        // while the effects are off.
        floorMaterial?.SetFloat(MaterialProperties.Smoothness, level == DeviceLevels.Low ? 0f : floorSmoothness);
    }

    private IEnumerator WaitForHub()
    {
        while (GameManager.Instance?.actions is not { IsDestroyed: false })
        {
            yield return Wait.NextFrame;
        }

        // The flag keeps the subscription single; OnDisable clears it so that the next enable can
        // subscribe again.
        if (!subscribed)
        {
            Actions.OnQualityChanged += SetLevel;
            subscribed = true;
        }

        // The event reports changes, so the level already in force has to be applied here.
        SetLevel(GameManager.Instance!.deviceLevels);
    }
}
