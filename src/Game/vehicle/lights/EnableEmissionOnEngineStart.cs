/*
 * Switches the emission keyword on one drawn material each time the engine signal arrives,
 * listening only while the component is enabled; enabling applies no state itself, so the glow
 * stays as it was until the next signal.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>A mesh that glows while the engine runs (a battery gauge, a status strip): one material slot of its own object's renderer.</summary>
public sealed class EnableEmissionOnEngineStart : Component
{
    public int materialIndex;
    public MeshRenderer? meshRenderer;

    /// <summary>
    /// True while the handler is attached, so repeated enabling cannot add it twice.
    /// </summary>
    private bool subscribed;

    public void OnEngineStart(bool running)
    {
        // With no live renderer or no material in that slot, the signal is dropped, not kept for
        // later.
        if (meshRenderer is not { IsDestroyed: false } renderer || renderer.GetDrawnMaterial(materialIndex) is not { } material)
        {
            return;
        }

        if (running)
        {
            material.EnableKeyword(MaterialProperties.EmissionKeyword);
        }
        else
        {
            material.DisableKeyword(MaterialProperties.EmissionKeyword);
        }
    }

    protected override void OnEnable()
    {
        // A renderer assigned beforehand wins over the object's own.
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (!subscribed)
        {
            Actions.OnEngineStart += OnEngineStart;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnEngineStart -= OnEngineStart;
            subscribed = false;
        }
    }
}
