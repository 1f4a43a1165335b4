/*
 * Equips a newly built vehicle with its light effects from the model data, in one pass through
 * Fit. Fit first adds the flare handler, then AddFlares turns lamp parts or real lights into Lamp
 * records and fills the handler's lists with the flares made from them. HideAll comes after that
 * because it reaches just the flares already in those lists. Arrows, LED strips and engine glow
 * follow for trucks, each finding its renderer slots by material name through Slots. Fit adds
 * components without looking for earlier ones, so call it once per vehicle.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles;
using Tharsa.Vehicles.Models;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Puts the lamp behaviours on a new truck or trailer: a flare on every lamp (found from the model's lamp
/// parts, or its real lights where a group has no lamp mesh) with the handler that shows them, and on
/// trucks the dashboard blinker arrows, the windshield LED strips and the engine-on glow the model's
/// "visuals" name.
/// </summary>
public static class LightsFitter
{
    /// <summary>
    /// Parts of one material on one owner that lie closer than this, such as a lens built from two
    /// parts 0.03 apart, share a single flare.
    /// </summary>
    private const float MergeDistance = 0.05f;
    private const float SmallestFlare = 0.15f;

    /// <summary>
    /// Each delegate picks a list on the handler it is given, so one static table serves all
    /// vehicles. A group that is not in the table gets no flares.
    /// </summary>
    private static readonly (LightGroupKind Kind, Func<VehicleLightFlareHandler, List<MeshRenderer>> List)[] FlareGroups =
    [
        (LightGroupKind.LowBeam, h => h.lowBeam),
        (LightGroupKind.HighBeam, h => h.highBeam),
        (LightGroupKind.Reverse, h => h.reverseLight),
        (LightGroupKind.RightBlinker, h => h.rightBlinkers),
        (LightGroupKind.LeftBlinker, h => h.leftBlinkers),
        (LightGroupKind.Tail, h => h.rearLight),
        (LightGroupKind.Brake, h => h.brakeLight),
    ];

    public static void Fit(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var visuals = Visuals(vehicle);
        var arrows = visuals.BlinkerArrows;
        var handler = vehicle.Object.AddComponent<VehicleLightFlareHandler>();
        handler.isTrailer = vehicle.Type == VehicleType.Trailer;
        // With flares turned off the handler is still there, with empty lists, so code that looks
        // it up on the vehicle finds one.
        if (visuals.Flares)
        {
            AddFlares(vehicle, handler, visuals, arrows);
        }

        // Handlers start with every flare dark; the HUD's lights switch and the trailer signals show them.
        handler.HideAll();

        foreach (var kind in visuals.MeshOnlyGroups)
        {
            foreach (var source in vehicle.Lights[kind].Sources)
            {
                // Should a light be a source in two of the listed groups, this check keeps it from
                // getting the component twice.
                if (source.Light is { } light && light.GetComponent<DisableLightComponent>() is null)
                {
                    light.Object.AddComponent<DisableLightComponent>();
                }
            }
        }

        // Trailers stop here: flares and mesh-only groups apply to them, but arrows, LED strips
        // and engine glow named in their visuals are ignored.
        if (vehicle.Type != VehicleType.Truck)
        {
            return;
        }

        if (arrows is not null)
        {
            AddBlinkerArrows(vehicle, arrows);
        }

        if (visuals.WindshieldLed is { } led)
        {
            AddWindshieldLed(vehicle, led);
        }

        foreach (var name in visuals.EngineGlow)
        {
            var slots = Slots(vehicle, name, "engineGlow");
            foreach (var slot in slots)
            {
                var glow = slot.Renderer.Object.AddComponent<EnableEmissionOnEngineStart>();
                glow.meshRenderer = slot.Renderer;
                glow.materialIndex = slot.Index;
            }
        }
    }

    /// <summary>The model's "visuals", or the defaults when it has none or they cannot be read (logged).</summary>
    public static VehicleVisuals Visuals(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        return vehicle.Runtime.Assets.TryLoad<LightsModelFile>(vehicle.ModelPath, out var file) && file.Visuals is { } v
            ? v
            : new VehicleVisuals();
    }

    /// <summary>
    /// Logs an unmatched material name and returns the empty list instead of throwing, so a wrong
    /// name costs the model that one effect and the rest of the fitting goes on. The field argument
    /// is there for the log message.
    /// </summary>
    private static IReadOnlyList<MaterialSlot> Slots(VehicleController vehicle, string material, string field)
    {
        var slots = vehicle.FindMaterialSlots(material);
        if (slots.Count == 0)
        {
            Log.Error($"Model '{vehicle.ModelPath}', field 'visuals.{field}': no part is drawn with material '{material}'.");
        }

        return slots;
    }

    private static void AddBlinkerArrows(VehicleController vehicle, BlinkerArrowVisuals arrows)
    {
        // Both sides are looked up before either is checked, so two wrong names are both logged in
        // one run.
        var left = Slots(vehicle, arrows.Left, "blinkerArrows.left");
        var right = Slots(vehicle, arrows.Right, "blinkerArrows.right");
        if (left.Count == 0 || right.Count == 0)
        {
            return;
        }

        // PulsativeBlinker holds one renderer and two slot indexes, so it cannot drive arrows on
        // separate renderers. The first slot found for each side is the one used.
        if (left[0].Renderer != right[0].Renderer)
        {
            Log.Error($"Model '{vehicle.ModelPath}', field 'visuals.blinkerArrows': both arrows must be parts of the same renderer.");
            return;
        }

        // This logs and carries on; the same test below puts 2 in place of the bad value. The
        // pulse divides elapsed time by blinkTime, so 0.5 s into a 2 s pulse reads the curves at
        // 0.25.
        if (!float.IsFinite(arrows.BlinkTime) || arrows.BlinkTime <= 0f)
        {
            Log.Error($"Model '{vehicle.ModelPath}', field 'visuals.blinkerArrows.blinkTime': must be above 0, got {arrows.BlinkTime.ToString(CultureInfo.InvariantCulture)}; using 2.");
        }

        var renderer = left[0].Renderer;

        // Its own object under the dashboard's, made inactive so the fields are in place before the first
        // enable, which already starts the showroom's pulse.
        var holder = vehicle.Runtime.CreateObject("BlinkerArrows", renderer.Object);
        holder.SetActive(false);
        var blinker = holder.AddComponent<PulsativeBlinker>();
        blinker.meshRenderer = renderer;
        blinker.leftBlinkerMaterialIndex = left[0].Index;
        blinker.rightBlinkerMaterialIndex = right[0].Index;
        blinker.blinkTime = float.IsFinite(arrows.BlinkTime) && arrows.BlinkTime > 0f ? arrows.BlinkTime : 2f;
        // A missing or empty curve leaves the blinker's own default in place: an offset running
        // from -1 to 1, and below, a constant tiling of 1.
        if (arrows.OffsetCurve is { Count: > 0 } offset)
        {
            blinker.offsetCurve = offset;
        }

        if (arrows.TilingCurve is { Count: > 0 } tiling)
        {
            blinker.tillingCurve = tiling;
        }

        holder.SetActive(true);
    }

    private static void AddWindshieldLed(VehicleController vehicle, WindshieldLedVisuals led)
    {
        var strip = vehicle.Object.AddComponent<WindshieldLedColor>();
        strip.exteriorMultiplier = led.ExteriorMultiplier.ToColor();
        Collect(vehicle, led.Interior, strip.interiorWindshield, "windshieldLed.interior");
        Collect(vehicle, led.Exterior, strip.exteriorWindshield, "windshieldLed.exterior");
    }

    private static void Collect(VehicleController vehicle, IReadOnlyList<string> materials, List<WindshieldLedColorRenderer> into, string field)
    {
        foreach (var name in materials)
        {
            foreach (var slot in Slots(vehicle, name, field))
            {
                // The shader is switched on the material itself, so whatever else draws with the
                // same material object changes too. A slot without a material is still added to
                // the list.
                if (slot.Material is { } material)
                {
                    material.ShaderName = ShaderNames.Led;
                }

                into.Add(new WindshieldLedColorRenderer { meshRend = slot.Renderer, index = slot.Index });
            }
        }
    }

    private static void AddFlares(VehicleController vehicle, VehicleLightFlareHandler handler, VehicleVisuals visuals, BlinkerArrowVisuals? arrows)
    {
        var model = vehicle.Model;
        var centreZ = 0f;
        // The mean wheel Z serves as the vehicle's middle when lamps are told front from rear:
        // wheels at 3, 3, -1 and -1 give 1. Without wheels it stays 0, which also avoids dividing
        // by zero.
        if (model.Wheels.Count > 0)
        {
            foreach (var w in model.Wheels)
            {
                centreZ += w.Position.Z;
            }

            centreZ /= model.Wheels.Count;
        }

        var maxSize = float.IsFinite(visuals.FlareSize) && visuals.FlareSize > 0f ? visuals.FlareSize : 0.55f;
        foreach (var (kind, list) in FlareGroups)
        {
            var into = list(handler);
            var materials = new HashSet<string>(StringComparer.Ordinal);
            foreach (var light in model.Lights)
            {
                // Arrow materials may belong to the blinker groups, but they are dashboard parts;
                // without this test the arrows would get lamp flares as well.
                if (light.Group == kind && light.Material is { } m && m != arrows?.Left && m != arrows?.Right)
                {
                    materials.Add(m);
                }
            }

            var lamps = new List<Lamp>();
            if (vehicle.Transform.Find("Body")?.Object is { } body)
            {
                FindLamps(model.Parts, materials, body, centreZ, lamps);
            }

            foreach (var piece in model.Pieces)
            {
                if (vehicle.FindPiece(piece.Name)?.Object is { } owner)
                {
                    // A piece's parts sit in its own frame, so its lamps are judged from its own centre.
                    FindLamps(piece.Parts, materials, owner, float.NaN, lamps);
                }
            }

            // Real lights stand in when neither the body nor any piece gave a lamp for this group.
            // Their flares sit at the light's own origin, at 0.8 of the largest size: 0.44 for the
            // default 0.55.
            if (lamps.Count == 0)
            {
                foreach (var source in vehicle.Lights[kind].Sources)
                {
                    if (source.Light is { } real)
                    {
                        lamps.Add(new Lamp(real.Object, Vector3.Zero, Rotations.Forward, real.Color, maxSize * 0.8f, 1));
                    }
                }
            }

            for (var i = 0; i < lamps.Count; i++)
            {
                var lamp = lamps[i];
                // A glowing material lends the flare its emission colour. Where that is black, a
                // lamp found from a part falls back to white.
                var color = model.Materials.TryGetValue(lamp.Material ?? string.Empty, out var mm) && mm.Emission != Color.Black ? mm.Emission : lamp.Color;
                // With the default maximum, a round lamp of radius 0.05 asks for 0.1 * 2.2 = 0.22
                // and keeps it, radius 0.2 asks for 0.88 and gets 0.55, and radius 0.02 is raised
                // from 0.088 to 0.15.
                var size = MathUtil.Clamp(lamp.Size, SmallestFlare, maxSize);
                var flare = LampFlare.Create(lamp.Owner, string.Create(CultureInfo.InvariantCulture, $"Flare.{kind}.{i}"), lamp.Anchor, lamp.Facing, color.WithAlpha(0.85f), size);
                into.Add(flare.GetComponent<MeshRenderer>()!);
            }
        }
    }

    private static void FindLamps(IReadOnlyList<ModelPart> parts, HashSet<string> materials, SceneObject owner, float centreZ, List<Lamp> lamps)
    {
        foreach (var part in parts)
        {
            if (!materials.Contains(part.Material))
            {
                continue;
            }

            var (facing, extent) = Facing(part, centreZ);
            var merged = false;
            for (var i = 0; i < lamps.Count; i++)
            {
                var l = lamps[i];
                // Anchors are in the owner's frame, so distances mean something only between lamps
                // of the same owner. The lamp found first keeps its position, facing and size.
                if (l.Owner == owner && l.Material == part.Material && Vector3.Distance(l.Anchor, part.Position) < MergeDistance)
                {
                    merged = true;
                    break;
                }
            }

            if (!merged)
            {
                lamps.Add(new Lamp(owner, part.Position, facing, Color.White, extent * 2.2f, 1) { Material = part.Material });
            }
        }
    }

    /// <summary>A lamp lens shines along its thinnest side, away from the vehicle's middle; round lamps shine all round.</summary>
    private static (Vector3 Facing, float Extent) Facing(ModelPart part, float centreZ)
    {
        var rotation = Rotations.FromEuler(part.Rotation);
        Vector3 axis;
        float extent;
        switch (part.Shape)
        {
            // A box of 0.3 x 0.2 x 0.05 shines along Z with extent 0.3. On a tie X wins over Y,
            // and Y over Z.
            case PartShape.Box or PartShape.Wedge:
            {
                var s = part.Size * part.Scale;
                if (s.X <= s.Y && s.X <= s.Z)
                {
                    axis = Vector3.UnitX;
                    extent = MathF.Max(s.Y, s.Z);
                }
                else if (s.Y <= s.Z)
                {
                    axis = Vector3.UnitY;
                    extent = MathF.Max(s.X, s.Z);
                }
                else
                {
                    axis = Vector3.UnitZ;
                    extent = MathF.Max(s.X, s.Y);
                }

                break;
            }

            case PartShape.Cylinder:
                axis = part.Axis switch { Axis.X => Vector3.UnitX, Axis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
                extent = part.Radius * 2f;
                break;
            default:
                // Other shapes have no single direction, which the zero vector tells the flare.
                return (Vector3.Zero, part.Radius * 2f);
        }

        var world = Vector3.Transform(axis, rotation);
        // For body parts the height is cancelled out, leaving X and the distance from centreZ.
        // With the middle at 1, a Z-facing lamp at Z -2 gives -3, so its axis is flipped to point
        // backwards; at Z 3 it gives 2 and stays.
        var fromMiddle = float.IsNaN(centreZ) ? part.Position : part.Position - new Vector3(0f, part.Position.Y, centreZ);
        if (Vector3.Dot(world, fromMiddle) < 0f)
        {
            world = -world;
        }

        return (world, extent);
    }

    private sealed record Lamp(SceneObject Owner, Vector3 Anchor, Vector3 Facing, Color Color, float Size, int Count)
    {
        /// <summary>
        /// Set for lamps found from parts, where it decides merging and colour; it stays null for
        /// those taken from real lights.
        /// </summary>
        public string? Material { get; init; }
    }
}
