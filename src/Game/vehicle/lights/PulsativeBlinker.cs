using System.Collections;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The dashboard's blinker arrows: while a side blinks, a light sweeps along its arrow through the arrow
/// material's "_MaskXTile" and "_MaskXOffset", following the curves over each pulse; at rest they read 1
/// and 0. In gameplay it follows the HUD's hazard and blinker switches; in the showroom both sides pulse.
/// </summary>
public sealed class PulsativeBlinker : Component
{
    public const float RestTile = 1f;
    public const float RestOffset = 0f;

    public MeshRenderer? meshRenderer;
    public int leftBlinkerMaterialIndex;
    public int rightBlinkerMaterialIndex;

    /// <summary>Seconds per pulse.</summary>
    public float blinkTime = 2f;

    public Curve offsetCurve = Curve.Linear(0f, -1f, 1f, 1f);
    public Curve tillingCurve = Curve.Constant(0f, 1f, 1f);
    public Routine? leftRoutine;
    public Routine? rightRoutine;

    private bool subscribed;
    private bool warned;

    /// <summary>Whether the left arrow's pulse is running.</summary>
    public bool LeftPulsing => leftRoutine is { IsRunning: true };

    /// <summary>Whether the right arrow's pulse is running.</summary>
    public bool RightPulsing => rightRoutine is { IsRunning: true };

    /// <summary>The material of one side's arrow, or null when the renderer or slot is missing.</summary>
    public Material? ArrowMaterial(bool left)
    {
        var index = left ? leftBlinkerMaterialIndex : rightBlinkerMaterialIndex;
        if (meshRenderer is not { IsDestroyed: false } renderer)
        {
            return null;
        }

        if (renderer.GetDrawnMaterial(index) is not { } material)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning($"{this}: no arrow material at slot {index}; the arrow stays as it is.");
            }

            return null;
        }

        return material;
    }

    public void OnHazardPressed(bool on)
    {
        ResetAll();
        if (on)
        {
            StartSide(left: true);
            StartSide(left: false);
        }
    }

    public void OnLeftBlinkerPressed(bool on)
    {
        if (!on)
        {
            ResetSide(left: true);
            return;
        }

        ResetSide(left: false);
        StartSide(left: true);
    }

    public void OnRightBlinkerPressed(bool on)
    {
        if (!on)
        {
            ResetSide(left: false);
            return;
        }

        ResetSide(left: true);
        StartSide(left: false);
    }

    /// <summary>Stops every pulse and puts both arrows at rest.</summary>
    public void ResetAll()
    {
        StopAllRoutines();
        leftRoutine = null;
        rightRoutine = null;
        ResetSide(left: true);
        ResetSide(left: false);
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance is { IsDestroyed: false, InGameplayScene: true })
        {
            Actions.OnHazardPressed += OnHazardPressed;
            Actions.OnLeftBlinkerPressed += OnLeftBlinkerPressed;
            Actions.OnRightBlinkerPressed += OnRightBlinkerPressed;
            subscribed = true;

            // Arrows start at rest, so the mask is in place before the first blink.
            ResetSide(left: true);
            ResetSide(left: false);
            return;
        }

        // The showroom shows the arrows at work.
        OnHazardPressed(true);
    }

    protected override void OnDisable()
    {
        // A hidden dashboard keeps no half-swept arrow.
        ResetAll();
        if (!subscribed)
        {
            return;
        }

        Actions.OnHazardPressed -= OnHazardPressed;
        Actions.OnLeftBlinkerPressed -= OnLeftBlinkerPressed;
        Actions.OnRightBlinkerPressed -= OnRightBlinkerPressed;
        subscribed = false;
    }

    private void StartSide(bool left)
    {
        if (left)
        {
            if (!LeftPulsing)
            {
                leftRoutine = StartRoutine(Pulse(left: true));
            }
        }
        else if (!RightPulsing)
        {
            rightRoutine = StartRoutine(Pulse(left: false));
        }
    }

    private void ResetSide(bool left)
    {
        if (left)
        {
            StopRoutine(leftRoutine);
            leftRoutine = null;
        }
        else
        {
            StopRoutine(rightRoutine);
            rightRoutine = null;
        }

        Set(left, RestTile, RestOffset);
    }

    private IEnumerator Pulse(bool left)
    {
        var elapsed = 0f;
        while (true)
        {
            if (elapsed < blinkTime)
            {
                var t = elapsed / blinkTime;
                Set(left, tillingCurve.Evaluate(t), offsetCurve.Evaluate(t));
            }
            else
            {
                elapsed = 0f;
            }

            elapsed += Clock.DeltaTime;
            yield return null;
        }
    }

    private void Set(bool left, float tile, float offset)
    {
        if (ArrowMaterial(left) is not { } material || !float.IsFinite(tile) || !float.IsFinite(offset))
        {
            return;
        }

        material.SetFloat(MaterialProperties.MaskXTile, tile);
        material.SetFloat(MaterialProperties.MaskXOffset, offset);
    }
}
