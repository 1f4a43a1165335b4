using System.Numerics;
using Tharsa.Engine.Rendering;
using Material = Tharsa.Engine.Rendering.Material;

namespace Tharsa.Engine.Raylib;

/// <summary>What the lit shader needs from a material, derived once per material version.</summary>
public sealed partial class RaylibRenderer
{
    /// <summary>
    /// What a material means to the lit shader, worked out again only when the material changes: base
    /// colour ("_BaseColor", else "_Color"; "_GlassColor" for glass), texture ("_BaseMap", else "_MainTex")
    /// with its scale and offset, emission ("_EmissionColor" while "_EMISSION" is on), smoothness, the
    /// arrow mask ("_MaskXTile", "_MaskXOffset") and, for LED strips, "_Color" tinted by "_GlassColor".
    /// </summary>
    private sealed class DrawState
    {
        private int version = -1;

        public Vector4 BaseColor { get; private set; }

        public Picture? Texture { get; private set; }

        public Vector4 UvTransform { get; private set; }

        public Vector3 Emission { get; private set; }

        public float Smoothness { get; private set; }

        public bool Unlit { get; private set; }

        /// <summary>(tile, offset, on) of the arrow mask; see <see cref="ShaderInputs.MaskX"/>.</summary>
        public Vector3 MaskX { get; private set; }

        public bool Transparent { get; private set; }

        public bool DoubleSided { get; private set; }

        public static DrawState Of(Material material)
        {
            if (material.BackendHandle is not DrawState state)
            {
                state = new DrawState();
                material.BackendHandle = state;
            }

            if (state.version != material.Version)
            {
                state.Refresh(material);
            }

            return state;
        }

        private void Refresh(Material m)
        {
            version = m.Version;
            var glass = string.Equals(m.ShaderName, ShaderNames.Glass, StringComparison.OrdinalIgnoreCase);
            var led = string.Equals(m.ShaderName, ShaderNames.Led, StringComparison.OrdinalIgnoreCase);
            Unlit = led || string.Equals(m.ShaderName, ShaderNames.Unlit, StringComparison.OrdinalIgnoreCase);
            Transparent = m.Transparent || glass;
            DoubleSided = m.DoubleSided;

            Rendering.Color color = Rendering.Color.White;
            if (led)
            {
                color = ShaderInputs.LedColor(m);
            }
            else if (glass && m.TryGetColor(MaterialProperties.GlassColor, out var g))
            {
                color = g;
            }
            else if (m.TryGetColor(MaterialProperties.BaseColor, out var b))
            {
                color = b;
            }
            else if (m.TryGetColor(MaterialProperties.Color, out var c))
            {
                color = c;
            }

            BaseColor = RaylibColors.Rgba(color);

            var slot = m.HasProperty(MaterialProperties.BaseMap)
                ? MaterialProperties.BaseMap
                : MaterialProperties.MainTex;
            Texture = m.GetTexture(slot);
            var scale = m.GetTextureScale(slot);
            var offset = m.GetTextureOffset(slot);
            UvTransform = new Vector4(scale.X, scale.Y, offset.X, offset.Y);

            Emission = m.IsKeywordEnabled(MaterialProperties.EmissionKeyword) && m.TryGetColor(MaterialProperties.EmissionColor, out var e)
                ? RaylibColors.Rgb(e)
                : Vector3.Zero;
            MaskX = ShaderInputs.MaskX(m);
            Smoothness = m.TryGetFloat(MaterialProperties.Smoothness, out var s) ? Math.Clamp(s, 0f, 1f) : 0f;
        }
    }
}
