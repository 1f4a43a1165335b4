using System.Numerics;

namespace Tharsa.Engine.Raylib;

/// <summary>The lit shader's variants and the per-camera values each one takes at its first draw for a camera.</summary>
public sealed partial class RaylibRenderer
{
    /// <summary>One compiled variant of the lit shader with its uniform locations and what it was last given.</summary>
    private sealed class LitVariant(ShaderProgram program, LitLocations loc)
    {
        public ShaderProgram Program { get; } = program;

        public LitLocations Loc { get; } = loc;

        /// <summary>The camera whose values it holds (see <see cref="cameraStamp"/>).</summary>
        public int CameraStamp { get; set; } = -1;

        /// <summary>The light mask last sent, -1 for none.</summary>
        public int UploadedLights { get; set; } = -1;
    }

    /// <summary>The lit shader's uniforms that stay the same through one camera.</summary>
    private struct FrameValues
    {
        public Vector3 ViewPos;
        public Vector3 Ambient;
        public Vector3 SunDirection;
        public Vector3 SunColor;
        public Vector3 FogColor;
        public Vector3 FogParams;

        public readonly void Apply(LitVariant lit)
        {
            var p = lit.Program;
            var loc = lit.Loc;
            p.Set(loc.ViewPos, ViewPos);
            p.Set(loc.Ambient, Ambient);
            p.Set(loc.SunDirection, SunDirection);
            p.Set(loc.SunColor, SunColor);
            p.Set(loc.FogColor, FogColor);
            p.Set(loc.FogParams, FogParams);
        }
    }
}
