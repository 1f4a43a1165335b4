using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>
/// Paints a traffic vehicle from its palette when it is enabled (a fixed entry, or a random one) and shares the one
/// body material over all its body meshes; the material's smoothness follows the quality level.
/// </summary>
public sealed class TrafficVehicleColor : Component
{
    public int persistentIndex = -1;
    public MeshRenderer[] bodyMeshes = [];
    public TrafficVehicleColors[] availableColors = [];
    public Material? mat;

    /// <summary>Where the random pick comes from; the scene's own when not set.</summary>
    public Random? random;

    private bool subscribed;

    /// <summary>The palette entry for <paramref name="persistentIndex"/>: random for −1, else held to the last entry (0 for other negatives).</summary>
    public static int Pick(int persistentIndex, int count, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return persistentIndex == -1 ? random.Next(count) : persistentIndex < 0 ? 0 : Math.Min(persistentIndex, count - 1);
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnQualityChanged += ApplyQuality;
            subscribed = true;
        }

        if (availableColors.Length == 0 || bodyMeshes.Length == 0 || bodyMeshes[0].Material is not { } own)
        {
            Log.Error($"[{this}] has no paints or no body mesh; it keeps its material.");
            return;
        }

        var entry = availableColors[Pick(persistentIndex, availableColors.Length, random ?? Random.Shared)];
        own.SetColor("_ColorMain", entry.mainColor);
        own.SetColor("_ColorDetail", entry.detailColor);

        // This renderer draws with the base colour: the main paint is it.
        own.SetColor(MaterialProperties.BaseColor, entry.mainColor);
        mat = own;
        for (var i = 1; i < bodyMeshes.Length; i++)
        {
            bodyMeshes[i].SharedMaterial = mat;
        }

        ApplyQuality(GameManager.Instance?.deviceLevels ?? DeviceLevels.None);
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnQualityChanged -= ApplyQuality;
            subscribed = false;
        }
    }

    private void ApplyQuality(DeviceLevels level) => mat?.SetFloat(MaterialProperties.Smoothness, level == DeviceLevels.High ? 1f : 0f);
}
