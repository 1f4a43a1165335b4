using Tharsa.Engine.Rendering;

namespace Tharsa.Vehicles.Models;

/// <summary>A mesh with one sub-mesh per material, and the model material drawn in each slot.</summary>
internal sealed record BakedMesh(Mesh Mesh, string[] SlotMaterials);
