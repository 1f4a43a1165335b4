/*
 * Walks a vehicle or prop model and gathers each broken rule as a line of text, without stopping
 * at the first. The two Check methods create a validator, run the section checks and return its
 * list; an empty list means that no rule was broken. Section methods build the path of the field
 * they look at, such as "wheels[2].radius", and hand it to small helpers that test one value and
 * call Fail. Materials must run before anything that names a material, since it stores the table
 * that Material looks names up in.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Vehicles.Models;

/// <summary>Checks what JSON alone cannot: ranges, references between fields, what each vehicle type needs.</summary>
internal sealed partial class ModelValidator
{
    private readonly List<string> problems = new();
    /// <summary>
    /// Empty until Materials replaces it; a material name checked before that would be reported as
    /// unknown.
    /// </summary>
    private IReadOnlyDictionary<string, ModelMaterial> materials = new Dictionary<string, ModelMaterial>();

    /// <summary>Each problem as "field 'x.y': what is wrong".</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>
    /// Each call uses a new validator, so problems and materials do not carry over from one model
    /// to the next.
    /// </summary>
    public static IReadOnlyList<string> Check(VehicleModel model)
    {
        var v = new ModelValidator();
        v.Vehicle(model);
        return v.problems;
    }

    /// <summary>
    /// A prop has no type-specific rules: only its name, materials and parts are checked.
    /// </summary>
    public static IReadOnlyList<string> Check(PropModel model)
    {
        var v = new ModelValidator();
        v.Text(model.Name, "name");
        v.Materials(model.Materials);
        v.Parts(model.Parts, "parts");
        return v.problems;
    }

    /// <summary>
    /// Runs the checks shared by trucks and trailers, then those of the one type. Materials comes
    /// ahead of the body, parts, wheels and lights because several of those look names up in its
    /// table.
    /// </summary>
    private void Vehicle(VehicleModel m)
    {
        Text(m.Name, "name");
        Materials(m.Materials);
        OptionalMaterial(m.MainMaterial, "mainMaterial");
        OptionalMaterial(m.TireMaterial, "tireMaterial");
        Body(m.Body);
        Parts(m.Parts, "parts");
        Pieces(m.Pieces);
        Wheels(m);
        Positive(m.Suspension.Travel, "suspension.travel");
        Positive(m.Suspension.Frequency, "suspension.frequency");
        // Zero damping is accepted, whereas travel and frequency must be above 0 for a spring to
        // exist at all.
        AtLeastZero(m.Suspension.DampingRatio, "suspension.dampingRatio");
        AtLeastZero(m.Suspension.AntiRoll, "suspension.antiRoll");
        Positive(m.Tyres.Grip, "tyres.grip");
        AtLeastZero(m.Tyres.RollingResistance, "tyres.rollingResistance");
        Positive(m.Tyres.LateralStiffness, "tyres.lateralStiffness");
        Positive(m.Tyres.LateralShape, "tyres.lateralShape");
        Positive(m.Brakes.Torque, "brakes.torque");
        AtLeastZero(m.Brakes.HandbrakeTorque, "brakes.handbrakeTorque");
        for (var i = 0; i < m.Lights.Count; i++)
        {
            Light(m.Lights[i], $"lights[{i}]");
        }

        for (var i = 0; i < m.Drivers.Count; i++)
        {
            Parts(m.Drivers[i].Parts, $"drivers[{i}].parts");
        }

        if (m.Type == VehicleType.Truck)
        {
            // The hitch may be absent on a truck, so only the other branch demands it; every type
            // that is not Truck is treated as a trailer there.
            Truck(m);
        }
        else if (m.Hitch is null)
        {
            Fail("hitch", "a trailer needs its kingpin");
        }
    }

    /// <summary>
    /// Checks each wheel on its own and counts along the way, then judges the counts against what
    /// the vehicle type needs.
    /// </summary>
    private void Wheels(VehicleModel m)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var rolling = 0;
        var driven = 0;
        var steered = 0;
        var visible = false;
        for (var i = 0; i < m.Wheels.Count; i++)
        {
            var w = m.Wheels[i];
            var field = $"wheels[{i}]";
            Text(w.Name, field + ".name");
            if (!names.Add(w.Name))
            {
                Fail(field + ".name", $"'{w.Name}' is used by two wheels");
            }

            Positive(w.Radius, field + ".radius");
            Positive(w.Width, field + ".width");
            // Support wheels count for nothing here: one marked as driven or steered does not meet
            // the truck's need for such a wheel.
            if (!w.Support)
            {
                rolling++;
                visible = true;
                driven += w.Drive ? 1 : 0;
                steered += w.Steer ? 1 : 0;
            }
        }

        // A truck with two rolling and two support wheels has rolling = 2, below 3, and fails; a
        // trailer with the same wheels passes.
        var needed = m.Type == VehicleType.Truck ? 3 : 2;
        if (rolling < needed)
        {
            Fail("wheels", $"a {m.Type.ToString().ToLowerInvariant()} needs at least {needed} wheels that roll, got {rolling}");
        }

        if (m.Type == VehicleType.Truck && driven == 0)
        {
            Fail("wheels", "a truck needs at least one driven wheel");
        }

        if (m.Type == VehicleType.Truck && steered == 0)
        {
            Fail("wheels", "a truck needs at least one steered wheel");
        }

        // The look is checked only when at least one wheel rolls, so a model with support wheels
        // alone may leave these materials unresolved.
        if (visible)
        {
            Material(m.WheelLook.Tire, "wheelLook.tire");
            Material(m.WheelLook.Rim, "wheelLook.rim");
            OptionalMaterial(m.WheelLook.Hub, "wheelLook.hub");
            // Both ends are excluded: 0 would leave no rim and 1 no tyre.
            if (!(m.WheelLook.RimShare > 0f && m.WheelLook.RimShare < 1f))
            {
                Fail("wheelLook.rimShare", "must lie between 0 and 1");
            }
        }
    }

    private void Body(ModelBody body)
    {
        Positive(body.Mass, "body.mass");
        AtLeastZero(body.AngularDrag, "body.angularDrag");
        AtLeastZero(body.DragArea, "body.dragArea");
        if (body.Colliders.Count == 0)
        {
            Fail("body.colliders", "needs at least one box");
        }

        for (var i = 0; i < body.Colliders.Count; i++)
        {
            PositiveSize(body.Colliders[i].Size, $"body.colliders[{i}].size");
        }

        // The trigger is optional, but once given it needs a real volume just like a collider.
        if (body.Trigger is { } trigger)
        {
            PositiveSize(trigger.Size, "body.trigger.size");
        }
    }

    private void Light(ModelLight light, string field)
    {
        // Either one is enough and both together are allowed; an entry with neither would light
        // nothing.
        if (light.Material is null && light.Light is null)
        {
            Fail(field, "names neither a material nor a light");
        }

        if (light.Material is { } name)
        {
            Material(name, field + ".material");
            // An unknown name was reported just above, so the lookup fails quietly and the
            // emission is judged only for a material that exists. Black means no glow, which would
            // leave the lamp dark when its group is on.
            if (materials.TryGetValue(name, out var material) && material.Emission == Color.Black)
            {
                Fail(field + ".material", $"'{name}' has no emission to light up");
            }
        }

        if (light.Light is { } lamp)
        {
            Positive(lamp.Range, field + ".light.range");
            AtLeastZero(lamp.Intensity, field + ".light.intensity");
            if (!(lamp.SpotAngle >= 1f && lamp.SpotAngle <= 179f))
            {
                Fail(field + ".light.spotAngle", "must lie in 1..179");
            }

            if (lamp.Type == LightType.Directional)
            {
                Fail(field + ".light.type", "a vehicle lamp is a Point or Spot light");
            }
        }
    }

    /// <summary>
    /// Stores the table for later lookups and checks the values of each material in it.
    /// </summary>
    private void Materials(IReadOnlyDictionary<string, ModelMaterial> list)
    {
        materials = list;
        foreach (var (name, material) in list)
        {
            if (!(material.Smoothness >= 0f && material.Smoothness <= 1f))
            {
                Fail($"materials.{name}.smoothness", "must lie in 0..1");
            }

            // The names are compared exactly, so "lit" in lower case is refused.
            if (material.Shader is not (ShaderNames.Lit or ShaderNames.Unlit or ShaderNames.Glass))
            {
                Fail($"materials.{name}.shader", $"'{material.Shader}' is not Lit, Unlit or Glass");
            }
        }
    }

    /// <summary>
    /// Serves the body, the pieces, the drivers and props; the field argument is the path of the
    /// list, which gives reports such as "drivers[0].parts[3].radius".
    /// </summary>
    private void Parts(IReadOnlyList<ModelPart> parts, string field)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var at = $"{field}[{i}]";
            Material(p.Material, at + ".material");
            // A zero would flatten the part and leave its matrix without an inverse. Negative
            // factors pass.
            if (p.Scale.X == 0f || p.Scale.Y == 0f || p.Scale.Z == 0f)
            {
                Fail(at + ".scale", "must not be 0 on any axis");
            }

            // Only the dimensions that the shape is built from are checked, so a box with a radius
            // of 0 is accepted.
            switch (p.Shape)
            {
                case PartShape.Box:
                case PartShape.Wedge:
                    PositiveSize(p.Size, at + ".size");
                    break;
                case PartShape.Cylinder:
                    Positive(p.Radius, at + ".radius");
                    Positive(p.Height, at + ".height");
                    break;
                // Spheres and hemispheres land here, as they are built from a radius alone.
                default:
                    Positive(p.Radius, at + ".radius");
                    break;
            }
        }
    }

    private void Material(string? name, string field)
    {
        if (string.IsNullOrEmpty(name))
        {
            Fail(field, "names no material");
        }
        else if (!materials.ContainsKey(name))
        {
            Fail(field, $"'{name}' is not one of the model's materials");
        }
    }

    /// <summary>
    /// Null means not set and passes; an empty text counts as a name and is reported by Material.
    /// </summary>
    private void OptionalMaterial(string? name, string field)
    {
        if (name is not null)
        {
            Material(name, field);
        }
    }

    private void Text(string? value, string field)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            Fail(field, "must not be empty");
        }
    }

    /// <summary>
    /// The negated comparison catches NaN, and the second test catches infinity, which is above 0
    /// and would otherwise pass.
    /// </summary>
    private void Positive(float value, string field)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            Fail(field, $"must be above 0, got {Num(value)}");
        }
    }

    /// <summary>
    /// Differs from Positive only in letting 0 through, for values where zero switches an effect
    /// off.
    /// </summary>
    private void AtLeastZero(float value, string field)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            Fail(field, $"must be 0 or more, got {Num(value)}");
        }
    }

    /// <summary>
    /// One problem covers all three axes: (2, 0, -1) is reported once.
    /// </summary>
    private void PositiveSize(Vector3 size, string field)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
        {
            Fail(field, "must be above 0 on every axis");
        }
    }

    /// <summary>
    /// Records and returns, so callers carry on and must themselves skip any step that needs the
    /// failed value.
    /// </summary>
    private void Fail(string field, string message) => problems.Add($"field '{field}': {message}");

    /// <summary>
    /// The invariant culture keeps the point as decimal sign on every machine; 0.12345 is shown as
    /// 0.123.
    /// </summary>
    private static string Num(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
