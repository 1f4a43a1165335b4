/*
 * Turns a map's palette into the materials its geometry is drawn with, building one per colour in
 * the constructor and handing out those same instances afterwards. Surfaces go through Lit, which
 * sets colour and smoothness; road markings and lights go through Glowing, which starts from Lit
 * and adds emission. MapScene makes one set per scene build, and its static batch merges shapes by
 * material, so shared instances keep the draw calls few.
 */
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Scenes;

/// <summary>The materials of one map scene, one per palette colour.</summary>
internal sealed class MapMaterials
{
    public MapMaterials(MapPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        Ground = Lit("Ground", palette.ground, 0.05f);
        GroundPatch = Lit("GroundPatch", palette.groundPatch, 0.35f);
        Road = Lit("Road", palette.road, 0.1f);
        RoadMarking = Glowing("RoadMarking", palette.roadMarking, 0.35f);
        Warehouse = Lit("Warehouse", palette.warehouse, 0.2f);
        WarehouseRoof = Lit("WarehouseRoof", palette.warehouseRoof, 0.3f);
        Dome = Lit("Dome", palette.dome, 0.75f);
        DomeFrame = Lit("DomeFrame", palette.domeFrame, 0.4f);
        Structure = Lit("Structure", palette.structure, 0.3f);
        Prop = Lit("Prop", palette.prop, 0.25f);
        Rock = Lit("Rock", palette.rock, 0.05f);
        Light = Glowing("Light", palette.light, 1f);
    }

    public Material Ground { get; }

    public Material GroundPatch { get; }

    public Material Road { get; }

    public Material RoadMarking { get; }

    public Material Warehouse { get; }

    public Material WarehouseRoof { get; }

    public Material Dome { get; }

    public Material DomeFrame { get; }

    public Material Structure { get; }

    public Material Prop { get; }

    public Material Rock { get; }

    public Material Light { get; }

    private static Material Lit(string name, Color32 color, float smoothness)
    {
        var material = new Material(ShaderNames.Lit) { Name = name };
        material.SetColor(MaterialProperties.BaseColor, color.ToColor());
        material.SetFloat(MaterialProperties.Smoothness, smoothness);
        return material;
    }

    /// <summary>Lit, plus its own colour added on top, so lamps and markings read at night and through fog.</summary>
    private static Material Glowing(string name, Color32 color, float strength)
    {
        var material = Lit(name, color, 0.5f);
        material.EnableKeyword(MaterialProperties.EmissionKeyword);
        // Strength scales how much of the colour is emitted: 0.35 gives road markings about a
        // third of theirs, 1 gives lights all of it. Alpha is set to 1 afterwards, so it does not
        // depend on the strength.
        material.SetColor(MaterialProperties.EmissionColor, (color.ToColor() * strength).WithAlpha(1f));
        return material;
    }
}
