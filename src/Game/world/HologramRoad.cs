/*
 * Drives a light strip from trigger events: a truck entering starts Extend, and leaving starts
 * Retract, each stepping the X scale of the renderers once a frame. The field scaling ties the two
 * together: it is set when Extend starts, stays set while the light is out, and is cleared only
 * when Retract runs to its end. The same trigger events also switch the game manager's allowSaving
 * and onPoint flags. The colour comes from the HUD theme, read on enabling and again at each theme
 * change.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.World;

/// <summary>
/// A bridge of light in the HUD theme's colour that extends when the truck drives into its volume and retracts
/// when it leaves. Only its light scales: the surface it is driven on is a collider that is always there.
/// </summary>
public sealed class HologramRoad : Component
{
    public MeshRenderer[] renderers = [];
    public float soundDelay = 0.3f;
    /// <summary>
    /// Null only while the light is fully retracted and idle. A finished Extend leaves it set,
    /// which is how OnTriggerExit knows there is something to retract.
    /// </summary>
    public Routine? scaling;
    public float time = 1.5f;

    private bool subscribed;

    /// <summary>
    /// A destroyed manager reads as null here, so callers need only a null test.
    /// </summary>
    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The light's length share, 0 retracted to 1 extended.</summary>
    public float Scale => renderers.Length == 0 ? 0f : renderers[0].Transform.LocalScale.X;

    public void AddTo(JsonArray holograms) => holograms.Add(new JsonObject { ["name"] = Object.Name, ["scale"] = Math.Round(Scale, 3) });

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnHudChanged += HandleHudChanged;
            subscribed = true;
        }

        // Theme changes are not heard while disabled, so the current theme is painted again here.
        Paint(Manager?._hudColor);
        SetScale(0f);
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnHudChanged -= HandleHudChanged;
            subscribed = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsTruck(other))
        {
            return;
        }

        if (Manager is { } manager)
        {
            manager.allowSaving = false;
            manager.onPoint = true;
        }

        if (scaling is null)
        {
            scaling = StartRoutine(Extend());
        }
        else
        {
            // Back in while it retracts: it halts where it stands.
            StopAllRoutines();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsTruck(other))
        {
            return;
        }

        if (Manager is { } manager)
        {
            manager.allowSaving = true;
            manager.onPoint = false;
        }

        if (scaling is not null)
        {
            // Extend must stop before Retract starts, or both would write the scale in the same
            // frames. This also drops an extend sound still waiting out its delay.
            StopAllRoutines();
            scaling = StartRoutine(Retract());
        }
    }

    private static bool IsTruck(Collider other) => other is { IsDestroyed: false } && other.Object.Layer == VehicleFactory.TruckTriggerLayer;

    private IEnumerator Extend()
    {
        StartRoutine(Sound(extending: true));
        var t = 0f;
        while (t < time)
        {
            // With time at 1.5, t = 0.75 gives a scale of 0.5. A time of zero skips the loop, so
            // nothing is divided by it and the light goes straight to 1.
            SetScale(t / time);
            t += Clock.DeltaTime;
            yield return null;
        }

        // The last step inside the loop falls short of 1, so the end value is set exactly.
        SetScale(1f);
    }

    private IEnumerator Retract()
    {
        StartRoutine(Sound(extending: false));
        var t = 0f;
        while (t < time)
        {
            SetScale(1f - (t / time));
            t += Clock.DeltaTime;
            yield return null;
        }

        SetScale(0f);
        // Clearing this lets the next entry start Extend again.
        scaling = null;
        StopAllRoutines();
    }

    private IEnumerator Sound(bool extending)
    {
        if (extending)
        {
            yield return Wait.Seconds(soundDelay);
            Manager?.audioController?.PlayHologramRoadExtend();
        }
        else
        {
            Manager?.audioController?.PlayHologramRoadRetract();
        }
    }

    private void SetScale(float x)
    {
        foreach (var r in renderers)
        {
            r.Transform.LocalScale = new Vector3(x, 1f, 1f);
        }
    }

    private void HandleHudChanged(int index, float transparency)
    {
        var themes = Manager?.hudColorHolder?.hudColors ?? [];
        // Without a live manager or colour holder the list is empty, so no index passes and the
        // present colours stay.
        if (index >= 0 && index < themes.Length)
        {
            Paint(themes[index]);
        }
    }

    private void Paint(UserInterfaceHudColor? theme)
    {
        if (theme is null)
        {
            return;
        }

        var colour = theme.lightButton.ToColor();
        foreach (var r in renderers)
        {
            // The base colour is made partly transparent at 0.55 alpha, while the emission keeps
            // the theme's own alpha.
            r.Material?.SetColor(MaterialProperties.BaseColor, colour.WithAlpha(0.55f));
            r.Material?.SetColor(MaterialProperties.EmissionColor, colour);
        }
    }
}
