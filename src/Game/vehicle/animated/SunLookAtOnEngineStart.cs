using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Panels that turn towards the sun while the engine runs and fold back to their rest pose when it stops;
/// the showroom shows them tracking. They aim at the "SunReference" child of the scene's sun light.
/// Rates in degrees per second.
/// </summary>
public sealed class SunLookAtOnEngineStart : Component
{
    /// <summary>The name of the child of the sun light that marks where the sun is.</summary>
    public const string SunReferenceName = "SunReference";

    /// <summary>How far towards the sun the reference sits, metres: far enough that a truck's size does not matter.</summary>
    public const float SunReferenceDistance = 5000f;

    /// <summary>The highest the panels tilt up, degrees; a panel never faces down.</summary>
    private const float MaxPitch = 76f;

    public Transform[] transforms = [];
    public float speed = 100f;
    public float resetSpeed = 200f;
    public Transform? resetReference;
    public Transform? sun;
    public List<Transform> targets = new();
    public bool isUpdated;

    private bool subscribed;

    /// <summary>
    /// Adds the "SunReference" child to a scene's sun light, <see cref="SunReferenceDistance"/> metres back
    /// along its beam, where the sunlight comes from.
    /// </summary>
    public static SceneObject AddSunReference(GameRuntime runtime, SceneObject sunLight)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(sunLight);
        var reference = runtime.CreateObject(SunReferenceName, sunLight);
        reference.Transform.LocalPosition = new Vector3(0f, 0f, SunReferenceDistance);
        return reference;
    }

    /// <summary>Starts tracking the sun (bound to the truck's engine starting).</summary>
    public void StartEngine()
    {
        StopAllRoutines();
        isUpdated = true;
    }

    /// <summary>Nothing: the engine-off signal already folds the panels.</summary>
    public void StopEngine()
    {
    }

    protected override void OnEnable()
    {
        sun ??= Runtime.RenderSettings.Sun is { IsDestroyed: false } light ? light.Transform.Find(SunReferenceName) : null;
        if (sun is null)
        {
            Enabled = false;
            return;
        }

        // Aim objects are made once, beside their panels; enabling again reuses them.
        for (var i = targets.Count; i < transforms.Length; i++)
        {
            var part = transforms[i];
            var aim = Runtime.CreateObject(part.Object.Name + "Target", part.Parent?.Object);
            aim.Transform.Position = part.Position;
            targets.Add(aim.Transform);
        }

        if (AnimatedScene.IsGameplay)
        {
            if (!subscribed)
            {
                Actions.OnEngineStart += OnEngineStart;
                subscribed = true;
            }
        }
        else
        {
            isUpdated = true;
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

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        var count = Math.Min(transforms.Length, targets.Count);
        for (var i = 0; i < count; i++)
        {
            var part = transforms[i];
            if (part is null)
            {
                continue;
            }

            if (isUpdated && sun is not null)
            {
                var aim = targets[i];
                aim.LookAt(sun.Position, Rotations.Forward);
                var e = aim.LocalEulerAngles;

                // Up is a positive pitch here: keep between level and MaxPitch up, and level when it would face down.
                var pitch = e.X;
                if (pitch > MaxPitch)
                {
                    pitch = pitch < 180f ? MaxPitch : 0f;
                }

                aim.LocalEulerAngles = new Vector3(pitch, e.Y, 0f);
                part.RotateTowards(aim.Rotation, speed * dt);
            }
            else if (!isUpdated && resetReference is not null)
            {
                part.RotateTowards(resetReference.Rotation, resetSpeed * dt);
            }
        }
    }

    private void OnEngineStart(bool running)
    {
        if (!running)
        {
            isUpdated = false;
        }
    }
}
