/*
 * Compiles GLSL sources into a Raylib shader and sends uniform values to it. Load is the way in,
 * since the constructor is private, and it returns a program even when compiling fails. Location
 * turns a uniform's name into a number, which the Set overloads take with the value. Dispose ends
 * the life of a compiled shader, so no Set or draw may follow it.
 */
using System.Numerics;
using Raylib_cs;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Raylib;

/// <summary>A loaded shader with allocation-free uniform setters. Falls back to Raylib's default shader when compiling fails.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private ShaderProgram(Shader shader, bool custom)
    {
        Shader = shader;
        IsCustom = custom;
    }

    public Shader Shader { get; }

    /// <summary>False when the sources did not compile and the default shader stands in.</summary>
    public bool IsCustom { get; }

    /// <summary>Compiles the shader; a null vertex source uses Raylib's default vertex shader.</summary>
    public static ShaderProgram Load(string name, string? vertex, string fragment)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);

        // A failed compile hands back the default shader's id, which also counts as valid.
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"The {name} shader did not compile; drawing with the default shader instead.");
            // Null for both sources yields the default shader, so callers still hold something to
            // draw with; custom: false keeps Dispose from unloading it.
            return new ShaderProgram(Raylib_cs.Raylib.LoadShaderFromMemory((string?)null!, (string?)null!), custom: false);
        }

        return new ShaderProgram(shader, custom: true);
    }

    /// <summary>
    /// Gives -1 for a name that is not an active uniform. That is normal here: a lit variant built
    /// without fog never reads fogColor, so the GLSL compiler may drop it, and every Set overload
    /// then does nothing.
    /// </summary>
    public int Location(string uniform) => Raylib_cs.Raylib.GetShaderLocation(Shader, uniform);

    public void Set(int location, float value)
    {
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// An int argument picks this overload. It suits int uniforms such as pointCount; for a float
    /// uniform pass 1f, not 1, because OpenGL rejects an integer written to a float.
    /// </summary>
    public void Set(int location, int value)
    {
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
        }
    }

    public void Set(int location, Vector2 value)
    {
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    public void Set(int location, ReadOnlySpan<Vector4> values)
    {
        // An empty span leaves the uniform's earlier values in place, so a shrinking list needs
        // its count sent separately.
        if (location >= 0 && values.Length > 0)
        {
            fixed (Vector4* p = values)
            {
                // The count is in vectors, not floats: four lights pass 4, not 16.
                Raylib_cs.Raylib.SetShaderValueV(Shader, location, p, ShaderUniformDataType.Vec4, values.Length);
            }
        }
    }

    public void Set(int location, ReadOnlySpan<Vector3> values)
    {
        if (location >= 0 && values.Length > 0)
        {
            fixed (Vector3* p = values)
            {
                Raylib_cs.Raylib.SetShaderValueV(Shader, location, p, ShaderUniformDataType.Vec3, values.Length);
            }
        }
    }

    public void Dispose()
    {
        if (IsCustom)
        {
            Raylib_cs.Raylib.UnloadShader(Shader);
        }
    }
}
