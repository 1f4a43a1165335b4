/*
 * Applies a device quality level to a map's materials, by swapping the material on the ground
 * renderers and writing shader floats on the listed materials. OnStart applies the manager's
 * current level once, then subscribes Apply itself to the quality event, so both paths run the
 * same code.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>
/// A map's quality-dependent materials: the ground renderers' material with or without normals, and the smoothness
/// and reflections of the listed materials, at start and at every quality change.
/// </summary>
public sealed class MaterialManager : Component
{
    public const string EnvironmentReflections = "_EnvironmentReflections";

    public Material[] groundMaterials = [];
    public Material[] smoothedMaterials = [];
    public Material? groundMaterialWithNormals;
    public Material? groundMaterialWithoutNormals;
    public List<MeshRenderer> groundRenderers = new();

    private bool subscribed;

    public void Apply(DeviceLevels level)
    {
        // None counts as high, and it is also the level OnStart passes when there is no manager.
        var high = level is DeviceLevels.High or DeviceLevels.None;
        var ground = high ? groundMaterialWithNormals : groundMaterialWithoutNormals;
        // A missing material leaves the renderers with the one they have.
        if (ground is not null)
        {
            foreach (var r in groundRenderers)
            {
                r.SharedMaterial = ground;
            }
        }

        if (smoothedMaterials.Length == 0)
        {
            return;
        }

        foreach (var m in smoothedMaterials)
        {
            m.SetFloat(MaterialProperties.Smoothness, high ? 1f : 0f);
            m.SetFloat(EnvironmentReflections, high ? 1f : 0f);
        }

        foreach (var m in groundMaterials)
        {
            // Only Low turns ground smoothness off. A level that is neither High, None nor Low
            // gives 1 here but 0 for the smoothed materials above.
            m.SetFloat(MaterialProperties.Smoothness, level == DeviceLevels.Low ? 0f : 1f);
        }
    }

    protected override void OnStart()
    {
        Apply(GameManager.Instance?.deviceLevels ?? DeviceLevels.None);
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
