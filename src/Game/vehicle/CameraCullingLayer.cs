/*
 * Sets how far the camera draws each layer, from a table with one entry per device level. Apply
 * picks the entry by the level's number and walks its distances beside the physics world's layer
 * names, so position i in both means the same layer. OnStart finds the camera before the first
 * Apply, then subscribes Apply to quality changes until the component is disabled.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>Sets the camera's per-layer draw distances for the device level (Low, Medium, High), again on every quality change.</summary>
public sealed class CameraCullingLayer : Component
{
    /// <summary>One entry per device level: Low 0, Medium 1, High 2.</summary>
    public CameraCullingDistances[] cullingDistances = [];

    public Camera? cam;

    private bool subscribed;

    public void Apply(DeviceLevels level)
    {
        if (cam is null)
        {
            return;
        }

        var index = (int)level;
        if (index < 0 || index >= cullingDistances.Length)
        {
            Log.Warning($"[{this}] No draw distances for device level {level}; the camera's are kept.");
            return;
        }

        var distances = cullingDistances[index].distances;
        // Without a physics world the name list is empty, so the loop ends at once and no distance
        // is written.
        var layers = Runtime.HasPhysicsWorld ? Runtime.PhysicsWorld.Layers.Names : [];
        for (var i = 0; i < distances.Length && i < layers.Count; i++)
        {
            var d = distances[i];
            // A blank layer name or a negative, infinite or NaN distance is skipped, leaving that
            // layer's present setting; 0 passes.
            if (!string.IsNullOrWhiteSpace(layers[i]) && float.IsFinite(d) && d >= 0f)
            {
                cam.SetLayerDrawDistance(layers[i], d);
            }
        }
    }

    protected override void OnStart()
    {
        cam ??= GetComponent<Camera>();
        Apply(GameManager.Instance?.deviceLevels ?? DeviceLevels.Low);
        if (!subscribed)
        {
            Actions.OnQualityChanged += Apply;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnQualityChanged -= Apply;
            subscribed = false;
        }
    }
}
