using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Vehicles.Models;

/// <summary>The rigid body: mass, balance, air drag and the boxes it collides with.</summary>
public sealed record ModelBody
{
    /// <summary>Kilograms, above 0.</summary>
    public required float Mass { get; init; }

    /// <summary>In the model's frame; a low centre keeps a truck on its wheels.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 CenterOfMass { get; init; }

    /// <summary>Angular drag per second (see <c>RigidBody.AngularDrag</c>); 0.5 unless set.</summary>
    public float AngularDrag { get; init; } = 0.5f;

    /// <summary>Drag coefficient times frontal area in m²; the air drag is ½ ρ CdA v². 6 unless set.</summary>
    public float DragArea { get; init; } = 6f;

    /// <summary>Solid boxes (cab, chassis, deck); at least one.</summary>
    public required IReadOnlyList<ModelBox> Colliders { get; init; }

    /// <summary>
    /// The volume the world's triggers see: a truck's on layer "Trigger", a trailer's parking box on
    /// layer "TrailerTrigger".
    /// </summary>
    public ModelBox? Trigger { get; init; }
}
