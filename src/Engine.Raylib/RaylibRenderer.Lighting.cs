/*
 * Works out the values the lit shader shares across one camera's draws, then narrows the picked
 * lights down to each draw. SetFrameUniforms runs first: it fills frameValues, the picked arrays
 * and pickedCount, and LightsReaching and UseLights read those. It sends nothing to the GPU
 * itself; it raises cameraStamp, and a variant whose stamp is behind is given the values at its
 * next draw. LightsReaching turns an object's bounds into a bit mask over the picked lights, and
 * UseLights uploads the lights in that mask.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Light = Tharsa.Engine.Rendering.Light;

namespace Tharsa.Engine.Raylib;

/// <summary>The lit shader's per-camera uniforms (sun, ambient, fog, the nearest point and spot lights) and each draw's share of those lights.</summary>
public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Scratch for UseLights, overwritten at each upload: the chosen lights packed from slot 0,
    /// with the position in xyz and the range in w.
    /// </summary>
    private readonly Vector4[] pointPositionRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector4[] pointSpot = new Vector4[ShaderSources.MaxPointLights];
    /// <summary>
    /// Filled by PickPointLights with scores ascending alongside; slots at or past the returned
    /// count hold leftovers from earlier cameras.
    /// </summary>
    private readonly Light?[] nearestLights = new Light?[ShaderSources.MaxPointLights];
    private readonly float[] nearestScores = new float[ShaderSources.MaxPointLights];
    /// <summary>
    /// The index here is the light's bit in a mask, so a mask means something only until the next
    /// camera picks its lights.
    /// </summary>
    private readonly Vector4[] pickedPositionRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] pickedColor = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector4[] pickedSpot = new Vector4[ShaderSources.MaxPointLights];
    private int pickedCount;

    private void SetFrameUniforms(GameRuntime runtime, Vector3 cameraPosition, QualityPreset quality)
    {
        var settings = runtime.RenderSettings;
        frameValues.ViewPos = cameraPosition;
        frameValues.Ambient = RaylibColors.Rgb(settings.AmbientColor);
        if (settings.FindSun(runtime.RenderWorld) is { } sun)
        {
            frameValues.SunDirection = sun.Direction;
            frameValues.SunColor = RaylibColors.Rgb(sun.Color) * sun.Intensity;
        }
        else
        {
            // Without a sun the black colour cancels its light, and the direction stays a unit
            // vector instead of the last camera's.
            frameValues.SunDirection = -Vector3.UnitY;
            frameValues.SunColor = Vector3.Zero;
        }

        frameValues.FogColor = RaylibColors.Rgb(settings.FogColor);
        // The end is raised to the start if it lies nearer, so the span is not negative: start 50
        // and end 20 become 50 and 50. The third value is the on switch.
        frameValues.FogParams = new Vector3(settings.FogStart, MathF.Max(settings.FogEnd, settings.FogStart), settings.FogEnabled ? 1f : 0f);
        fogOn = settings.FogEnabled;

        // Capped by the array size as well as by the quality, because the picks are written
        // straight into arrays of MaxPointLights.
        pickedCount = PickPointLights(runtime.RenderWorld.Lights, cameraPosition, Math.Min(quality.MaxPointLights, ShaderSources.MaxPointLights));
        for (var i = 0; i < pickedCount; i++)
        {
            var light = nearestLights[i]!;
            pickedPositionRange[i] = new Vector4(light.Transform.Position, light.Range);
            pickedColor[i] = RaylibColors.Rgb(light.Color) * light.Intensity;
            // The last component is the cosine of half the cone: a SpotAngle of 60 gives cos 30°,
            // about 0.866. Other lights get -2, which lies below the lowest cosine there is.
            pickedSpot[i] = light.Type == LightType.Spot
                ? new Vector4(light.Direction, MathF.Cos(light.SpotAngle * 0.5f * MathUtil.Deg2Rad))
                : new Vector4(0f, 0f, 0f, -2f);
        }

        // Every variant takes this camera's values (and lights) at its first draw for it.
        cameraStamp++;
    }

    /// <summary>A bit for each light picked for this camera whose range reaches <paramref name="bounds"/>.</summary>
    private int LightsReaching(Bounds bounds)
    {
        var mask = 0;
        for (var i = 0; i < pickedCount; i++)
        {
            var p = pickedPositionRange[i];
            // Squares spare a root: a light 3 away from the box with range 5 passes as 9 < 25,
            // while one exactly 5 away does not.
            if (bounds.SqrDistance(new Vector3(p.X, p.Y, p.Z)) < p.W * p.W)
            {
                // An int has 32 bits and C# wraps larger shifts, so the picks must stay below 32;
                // a mask with all 32 bits set would equal the -1 that stands for nothing sent.
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>
    /// Gives the lit shader only the lights in <paramref name="mask"/>, so each pixel loops over the lights
    /// that can reach its object (a light out of range adds nothing, so the picture is the same).
    /// </summary>
    private void UseLights(LitVariant lit, int mask)
    {
        // Neighbouring draws often share a mask and skip the upload. This holds only within one
        // camera, so DrawSubMesh resets UploadedLights to -1 when the camera changes.
        if (mask == lit.UploadedLights)
        {
            return;
        }

        lit.UploadedLights = mask;
        var loc = lit.Loc;
        var count = 0;
        for (var i = 0; i < pickedCount; i++)
        {
            if ((mask & (1 << i)) == 0)
            {
                continue;
            }

            // Closes the gaps left by skipped lights: mask 101 over three picks puts picks 0 and 2
            // into slots 0 and 1, with a count of 2.
            pointPositionRange[count] = pickedPositionRange[i];
            pointColor[count] = pickedColor[i];
            pointSpot[count] = pickedSpot[i];
            count++;
        }

        var program = lit.Program;
        program.Set(loc.PointCount, count);
        // With no lights the count of 0 is enough, and the arrays' old contents can stay.
        if (count > 0)
        {
            program.Set(loc.PointPositionRange, pointPositionRange.AsSpan(0, count));
            program.Set(loc.PointColor, pointColor.AsSpan(0, count));
            program.Set(loc.PointSpot, pointSpot.AsSpan(0, count));
        }
    }

    /// <summary>The point and spot lights whose reach comes closest to the camera, nearest first.</summary>
    private int PickPointLights(IReadOnlyList<Light> lights, Vector3 cameraPosition, int max)
    {
        var count = 0;
        if (max <= 0)
        {
            return 0;
        }

        for (var k = 0; k < lights.Count; k++)
        {
            var light = lights[k];
            if (light.Type == LightType.Directional || light.Intensity <= 0f)
            {
                continue;
            }

            // Distance to the edge of the light's range, negative inside it: a light 10 away with
            // range 8 scores 2 and beats one 5 away with range 1, which scores 4.
            var score = Vector3.Distance(light.Transform.Position, cameraPosition) - light.Range;
            // Takes the next free slot while there is room; max marks a full list.
            var i = count < max ? count++ : max;
            // On a full list a tie with the last entry loses, so the light met first is kept.
            if (i == max && score >= nearestScores[max - 1])
            {
                continue;
            }

            if (i == max)
            {
                i = max - 1;
            }

            // Insertion from the end: with 1, 4, 6 full at three, a score of 2 drops the 6, moves
            // the 4 up and gives 1, 2, 4. Only greater scores move, so equal ones keep list order.
            while (i > 0 && nearestScores[i - 1] > score)
            {
                nearestScores[i] = nearestScores[i - 1];
                nearestLights[i] = nearestLights[i - 1];
                i--;
            }

            nearestScores[i] = score;
            nearestLights[i] = light;
        }

        return count;
    }

    /// <summary>Uniform locations of the lit shader.</summary>
    private readonly struct LitLocations(ShaderProgram p)
    {
        /// <summary>
        /// The names must match the uniforms declared in the shader source.
        /// </summary>
        public readonly int BaseColor = p.Location("baseColor");
        public readonly int Emission = p.Location("emission");
        public readonly int Smoothness = p.Location("smoothness");
        public readonly int UvTransform = p.Location("uvTransform");
        public readonly int MaskX = p.Location("maskX");
        public readonly int ViewPos = p.Location("viewPos");
        public readonly int SunDirection = p.Location("sunDirection");
        public readonly int SunColor = p.Location("sunColor");
        public readonly int Ambient = p.Location("ambientColor");
        public readonly int PointCount = p.Location("pointCount");
        public readonly int PointPositionRange = p.Location("pointPositionRange");
        public readonly int PointColor = p.Location("pointColor");
        public readonly int PointSpot = p.Location("pointSpot");
        public readonly int FogColor = p.Location("fogColor");
        public readonly int FogParams = p.Location("fogParams");
    }

    /// <summary>Uniform locations of the sky shader.</summary>
    private readonly struct SkyLocations(ShaderProgram p)
    {
        public readonly int Resolution = p.Location("resolution");
        public readonly int Forward = p.Location("camForward");
        public readonly int Right = p.Location("camRight");
        public readonly int Up = p.Location("camUp");
        public readonly int TanHalfFov = p.Location("tanHalfFov");
        public readonly int Top = p.Location("skyTop");
        public readonly int Horizon = p.Location("skyHorizon");
        public readonly int Bottom = p.Location("skyBottom");
    }
}
