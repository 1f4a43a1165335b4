using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>
/// Turns the loading screen's sky slowly (2° a second of game time) in its tint; the sky's own turn is put back when
/// the loader goes, so the material is as it was for the next user.
/// </summary>
public sealed class LoadingScreenSkyboxRotation : Component
{
    public const string TintProperty = "_Tint";
    public const string RotationProperty = "_Rotation";

    /// <summary>Degrees a second.</summary>
    public const float Speed = 2f;

    public Color skyColor = Color.White;
    public Material? skybox;
    public float initialRotation;
    public float currentRotation;

    protected override void OnCreate()
    {
        if (skybox is null)
        {
            return;
        }

        initialRotation = skybox.TryGetFloat(RotationProperty, out var r) ? r : 0f;
        skybox.SetColor(TintProperty, skyColor);
    }

    protected override void OnUpdate()
    {
        currentRotation += Speed * Clock.DeltaTime;
        skybox?.SetFloat(RotationProperty, -currentRotation);
    }

    protected override void OnDestroy() => skybox?.SetFloat(RotationProperty, initialRotation);
}
