using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>Puts the guide arrows over every trailer: two green pyramids pointing down, high over its middle.</summary>
public static class TrailerMarkerFitter
{
    /// <summary>Metres above the trailer's parking box for the lower arrow.</summary>
    public const float Clearance = 3f;

    public static void Fit(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (vehicle.GetComponent<TrailerCustomProperties>() is not { } trailer || vehicle.GetComponent<TrailerMarker>() is not null)
        {
            return;
        }

        var top = trailer.trigger is { } box ? box.Center.Y + (box.Size.Y * 0.5f) : 4f;
        var root = vehicle.Runtime.CreateObject("TrailerMarker", vehicle.Object);
        root.Transform.LocalPosition = new Vector3(0f, top + Clearance, 0f);
        var marker = root.AddComponent<TrailerMarker>();
        var material = new Material { Name = "TrailerMarker" };
        material.SetColor(MaterialProperties.BaseColor, new Color(0.2f, 0.95f, 0.35f));
        material.SetColor(MaterialProperties.EmissionColor, new Color(0.1f, 0.7f, 0.2f));
        material.EnableKeyword(MaterialProperties.EmissionKeyword);
        marker.lowerArrow = Arrow(root, "LowerArrow", 0f, material, marker);
        marker.upperArrow = Arrow(root, "UpperArrow", 2.2f, material, marker);
        trailer.marker = marker;
    }

    private static Transform Arrow(SceneObject parent, string name, float height, Material material, TrailerMarker marker)
    {
        var arrow = parent.Runtime.CreateObject(name, parent);
        arrow.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // Its forward points down, so the spin about the forward axis turns it about the vertical.
        arrow.Transform.LocalRotation = Rotations.FromEuler(-90f, 0f, 0f);
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.Mesh = CareerMeshes.Arrow;
        renderer.SharedMaterial = material;
        marker.visuals.Add(renderer);
        return arrow.Transform;
    }
}
