using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Scenes;

/// <summary>Unit shapes the map builders scale into place; they only feed merges and are never drawn themselves.</summary>
internal static class UnitMeshes
{
    private static readonly Lazy<Mesh> BoxMesh = new(() => MeshPrimitives.Box(System.Numerics.Vector3.One));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => MeshPrimitives.Cylinder(0.5f, 1f, 20));
    private static readonly Lazy<Mesh> DiscMesh = new(() => MeshPrimitives.Cylinder(0.5f, 1f, 40));
    private static readonly Lazy<Mesh> PadMesh = new(() => MeshPrimitives.Cylinder(0.5f, 1f, 12));
    private static readonly Lazy<Mesh> PipeMesh = new(() => MeshPrimitives.Cylinder(0.5f, 1f, 14, Axis.X));
    private static readonly Lazy<Mesh> SphereMesh = new(() => MeshPrimitives.Sphere(0.5f, 12, 8));
    private static readonly Lazy<Mesh> RockMesh = new(() => MeshPrimitives.Sphere(0.5f, 7, 5));
    private static readonly Lazy<Mesh> DomeMesh = new(() => MeshPrimitives.Hemisphere(0.5f, 32, 10));
    private static readonly Lazy<Mesh> HillMesh = new(() => MeshPrimitives.Hemisphere(0.5f, 16, 6));

    /// <summary>1 × 1 × 1, centred.</summary>
    public static Mesh Box => BoxMesh.Value;

    /// <summary>Diameter 1, height 1, upright, centred.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>A smoother upright cylinder for wide flat discs.</summary>
    public static Mesh Disc => DiscMesh.Value;

    /// <summary>A coarse upright cylinder for the pads that close road bends (mostly hidden under the road).</summary>
    public static Mesh Pad => PadMesh.Value;

    /// <summary>Diameter 1, length 1, along x.</summary>
    public static Mesh Pipe => PipeMesh.Value;

    /// <summary>Diameter 1, centred.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>A coarse, faceted sphere of diameter 1 for rocks.</summary>
    public static Mesh Rock => RockMesh.Value;

    /// <summary>Diameter 1, its flat side at the origin, bulging upwards.</summary>
    public static Mesh Dome => DomeMesh.Value;

    /// <summary>A coarse dome for hills and dunes.</summary>
    public static Mesh Hill => HillMesh.Value;
}
