/*
 * Draws one camera's view into whatever target the caller has bound. DrawCamera clears, sets the
 * frame values, and has CollectRenderer cull the renderers and queue a SceneDraw per material
 * slot; it then draws opaque surfaces, lines, sky and transparent surfaces in that order.
 * SetFrameUniforms must run before collecting, since the queued light masks index its picks.
 * DrawSubMesh chooses a shader variant through VariantOf and Lit, brings it up to date for the
 * camera, and restores the culling state it changed. InitScene and DisposeScene bracket the
 * lifetime of the shared material and the variants.
 */
using System.Numerics;
using Raylib_cs;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Camera = Tharsa.Engine.Rendering.Camera;
using CameraProjection = Tharsa.Engine.Rendering.CameraProjection;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Tharsa.Engine.Raylib;

/// <summary>Drawing one camera's view: opaque meshes per material slot near to far, lines, the sky behind them, then transparent surfaces far to near.</summary>
public sealed partial class RaylibRenderer
{
    /// <summary>
    /// The values rlgl's cull-face setting takes; back is the normal state that DrawSubMesh returns
    /// to.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Both lists are refilled for each camera and keep their capacity, so steady frames need no
    /// new memory.
    /// </summary>
    private readonly List<SceneDraw> opaqueDraws = new();
    private readonly List<SceneDraw> transparentDraws = new();
    /// <summary>
    /// Indexed by the combined Lit* flags; null until that combination is first drawn.
    /// </summary>
    private readonly LitVariant?[] litVariants = new LitVariant?[ShaderSources.LitVariants];
    private FrameValues frameValues;
    private bool fogOn;
    /// <summary>
    /// Raised once per camera. Variants start at -1, so a new one is out of date at its first draw.
    /// </summary>
    private int cameraStamp;
    private SkyLocations skyLoc;
    /// <summary>
    /// One material shared by the mesh draws: DrawSubMesh overwrites its texture, colour and shader
    /// before each use.
    /// </summary>
    private RlMaterial drawMaterial;
    private Texture2D whiteTexture;
    private bool warnedDepthClear;

    private void InitScene()
    {
        // Needs the sky program, so the constructor loads that before calling InitScene.
        skyLoc = new SkyLocations(sky);
        drawMaterial = Raylib_cs.Raylib.LoadMaterialDefault();

        // The plain lit variant is built up front (it draws most surfaces); the others on first use.
        drawMaterial.Shader = Lit(ShaderSources.LitFog).Program.Shader;
        unsafe
        {
            // Raylib's default material carries a plain white texture. It is kept here because the
            // first textured draw overwrites the slot, and untextured surfaces need it later.
            whiteTexture = drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
        }
    }

    private void DisposeScene()
    {
        // Only the maps array is freed: unloading the material would also unload the texture bound last,
        // which belongs to a cache, and the shader, which goes with its program.
        unsafe
        {
            Raylib_cs.Raylib.MemFree(drawMaterial.Maps);
        }

        foreach (var variant in litVariants)
        {
            variant?.Program.Dispose();
        }
    }

    /// <summary>The lit-shader variant for a combination of ShaderSources' Lit* flags, compiled on first use.</summary>
    private LitVariant Lit(int flags)
    {
        if (litVariants[flags] is not { } variant)
        {
            var program = ShaderProgram.Load($"lit ({flags})", ShaderSources.LitVertex, ShaderSources.LitFragment(flags));
            variant = new LitVariant(program, new LitLocations(program));
            litVariants[flags] = variant;
        }

        return variant;
    }

    private void DrawCamera(GameRuntime runtime, Camera camera, int width, int height, QualityPreset quality)
    {
        var settings = runtime.RenderSettings;
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Rotations.Forward, rotation);
        var up = Vector3.Transform(Rotations.Up, rotation);
        // A height of 0 would divide by zero, so the aspect falls back to 1.
        var aspect = height > 0 ? (float)width / height : 1f;

        var skyLast = Clear(camera, settings);

        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        var perspective = camera.Projection == CameraProjection.Perspective;
        // Raylib reads this number as a vertical angle in perspective but as the full view height
        // in orthographic, hence the doubling: a size of 5 shows 10 units.
        Raylib_cs.Raylib.BeginMode3D(new Camera3D(position, position + forward, up, perspective ? camera.FieldOfView : camera.OrthographicSize * 2f, perspective ? Raylib_cs.CameraProjection.Perspective : Raylib_cs.CameraProjection.Orthographic));
        SetFrameUniforms(runtime, position, quality);
        // System.Numerics multiplies row vectors, so the view comes before the projection.
        var frustum = new Frustum(camera.ViewMatrix * camera.GetProjectionMatrix(aspect));

        opaqueDraws.Clear();
        transparentDraws.Clear();
        var renderers = runtime.RenderWorld.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            CollectRenderer(renderers[i], camera, position, frustum, quality);
        }

        // Nearest first, so the depth test turns away hidden pixels before they are shaded.
        if (SortOpaque)
        {
            opaqueDraws.Sort(NearestFirst);
        }

        for (var i = 0; i < opaqueDraws.Count; i++)
        {
            var d = opaqueDraws[i];
            DrawSubMesh(d.Chunks, d.Matrix, d.State, d.Mirrored, d.Lights, quality);
        }

        // Drawn before the sky and with depth writing on, so the sky stays behind them.
        DrawLines(runtime.RenderWorld.Lines, position, camera);

        // The sky fills only the pixels nothing opaque covered: it sits on the far plane behind the depth test.
        if (skyLast)
        {
            DrawSky(camera, settings, width, height, forward, up, aspect);
        }

        if (transparentDraws.Count > 0)
        {
            transparentDraws.Sort(FarthestFirst);
            // Lines may still wait in Raylib's batch; they are sent now, while depth writing is
            // on, or they would be drawn without leaving depth.
            Rlgl.DrawRenderBatchActive();
            // Transparent surfaces are still hidden by nearer opaque ones, but leave no depth, so
            // they do not cut each other out where they overlap.
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparentDraws.Count; i++)
            {
                var d = transparentDraws[i];
                DrawSubMesh(d.Chunks, d.Matrix, d.State, d.Mirrored, d.Lights, quality);
            }

            // OpenGL's depth clear obeys this mask too, so leaving it off would spoil the next
            // camera's clear as well as its opaque draws.
            Rlgl.EnableDepthMask();
        }

        Raylib_cs.Raylib.EndMode3D();
    }

    /// <summary>Clears the camera's picture; true when the sky is still to be drawn behind the scene.</summary>
    private bool Clear(Camera camera, RenderSettings settings)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky:
                // Clears depth along with colour; the horizon colour remains as the background
                // when the sky is not custom.
                Raylib_cs.Raylib.ClearBackground(RaylibColors.ToRaylib(settings.SkyHorizon));
                return sky.IsCustom;
            case CameraClearMode.SolidColor:
                Raylib_cs.Raylib.ClearBackground(RaylibColors.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearMode.DepthOnly:
                // Pending shapes belong to the picture before the clear; sent later they would
                // write depth into the cleared buffer.
                Rlgl.DrawRenderBatchActive();
                if (!GlNative.ClearDepth())
                {
                    // Warns once per renderer, not each frame.
                    if (!warnedDepthClear)
                    {
                        warnedDepthClear = true;
                        Log.Warning("Cannot clear depth alone here; depth-only cameras clear their colour too.");
                    }

                    Rlgl.ClearScreenBuffers();
                }

                break;
        }

        return false;
    }

    /// <summary>A quad on the far plane in clip space (the sky's vertex shader ignores the camera), shaded where the depth test lets it.</summary>
    private void DrawSky(Camera camera, RenderSettings settings, int width, int height, Vector3 forward, Vector3 up, float aspect)
    {
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        // Half the view's height at distance 1: a 60 degree field gives tan 30°, about 0.577, and
        // a 16:9 aspect widens that to about 1.026 across. Orthographic rays are parallel, so it
        // is 0.
        var tanY = camera.Projection == CameraProjection.Perspective ? MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f) : 0f;
        // Sends the waiting lines before depth writing and culling are switched off for the sky.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginShaderMode(sky.Shader);
        sky.Set(skyLoc.Resolution, new Vector2(width, height));
        sky.Set(skyLoc.Forward, forward);
        sky.Set(skyLoc.Right, right);
        sky.Set(skyLoc.Up, up);
        sky.Set(skyLoc.TanHalfFov, new Vector2(tanY * aspect, tanY));
        sky.Set(skyLoc.Top, RaylibColors.Rgb(settings.SkyTop));
        sky.Set(skyLoc.Horizon, RaylibColors.Rgb(settings.SkyHorizon));
        sky.Set(skyLoc.Bottom, RaylibColors.Rgb(settings.SkyBottom));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        // Switching the shader back sends the batched quad, so the culling and depth states may be
        // restored only after this.
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void CollectRenderer(MeshRenderer renderer, Camera camera, Vector3 cameraPosition, Frustum frustum, QualityPreset quality)
    {
        if (!renderer.Visible || renderer.Mesh is not { } mesh || renderer.MaterialCount == 0)
        {
            return;
        }

        // A distance of 0 or less means this camera does not draw the layer.
        var maxDistance = camera.DrawDistanceFor(renderer.Object.Layer, quality.DrawDistanceMultiplier);
        if (maxDistance <= 0f)
        {
            return;
        }

        var matrix = renderer.Transform.LocalToWorld;
        var bounds = mesh.Bounds.Transform(matrix);
        if (!CullTest.IsVisible(bounds, cameraPosition, maxDistance, frustum))
        {
            return;
        }

        // Asked for only after culling, so a mesh out of view does not reach the cache; null skips
        // the renderer for this camera.
        var gpu = meshes.Get(mesh);
        if (gpu is null)
        {
            return;
        }

        // System.Numerics keeps the translation in the last row, Raylib in the last column.
        var raylibMatrix = Matrix4x4.Transpose(matrix);
        // A negative determinant means the transform flips triangle winding: scale (-1, 1, 1)
        // does, (-1, -1, 1) does not.
        var mirrored = matrix.GetDeterminant() < 0f;
        var sqrDistance = bounds.SqrDistance(cameraPosition);
        var lightsReaching = LightsReaching(bounds);
        for (var slot = 0; slot < renderer.MaterialCount; slot++)
        {
            if (renderer.GetDrawnMaterial(slot) is not { } material)
            {
                continue;
            }

            // Material slots past the last submesh draw that submesh again: three materials on two
            // submeshes use 0, 1, 1.
            var chunks = gpu.SubMeshes[Math.Min(slot, gpu.SubMeshes.Length - 1)];
            if (chunks.Length == 0)
            {
                continue;
            }

            var state = DrawState.Of(material);
            // Unlit surfaces take an empty mask, so no light arrays are uploaded for them.
            var lights = state.Unlit ? 0 : lightsReaching;
            if (state.Transparent)
            {
                // Transparent surfaces sort by the distance to the box's centre, opaque ones by
                // its nearest point, which is 0 when the camera is inside the box. Slots of one
                // renderer therefore tie.
                transparentDraws.Add(new SceneDraw(chunks, raylibMatrix, state, mirrored, lights, Vector3.DistanceSquared(bounds.Center, cameraPosition)));
            }
            else
            {
                opaqueDraws.Add(new SceneDraw(chunks, raylibMatrix, state, mirrored, lights, sqrDistance));
            }
        }
    }

    private unsafe void DrawSubMesh(RlMesh[] chunks, Matrix4x4 raylibMatrix, DrawState state, bool mirrored, int lights, QualityPreset quality)
    {
        var texture = whiteTexture;
        if (state.Texture is { } picture)
        {
            if (picture.RenderSource is { } target)
            {
                // A target with no picture to show yet leaves the white texture in place.
                if (targets.Shown(target) is { } shown)
                {
                    texture = shown;
                }
            }
            else
            {
                texture = textures.Get(picture, repeat: true, mipmaps: quality.Mipmaps);
            }
        }

        // Id 0 is no texture in OpenGL, so white stands in and the base colour still shows.
        if (texture.Id == 0)
        {
            texture = whiteTexture;
        }

        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

        // Read by Raylib's default shader only, when the lit shader could not be built.
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.ToRaylib(new Rendering.Color(state.BaseColor.X, state.BaseColor.Y, state.BaseColor.Z, state.BaseColor.W));
        var lit = Lit(VariantOf(state));
        drawMaterial.Shader = lit.Program.Shader;
        // First draw with this variant for this camera. The light mask is forgotten too, since the
        // same bits now stand for other lights.
        if (lit.CameraStamp != cameraStamp)
        {
            lit.CameraStamp = cameraStamp;
            lit.UploadedLights = -1;
            frameValues.Apply(lit);
        }

        var program = lit.Program;
        var loc = lit.Loc;
        // Sent at every draw, because materials that share a variant overwrite each other's values
        // in it.
        program.Set(loc.BaseColor, state.BaseColor);
        program.Set(loc.Emission, state.Emission);
        program.Set(loc.Smoothness, state.Smoothness);
        program.Set(loc.UvTransform, state.UvTransform);
        program.Set(loc.MaskX, state.MaskX);
        UseLights(lit, lights);

        // With culling off the winding does not matter, so double-sided is tested first and a
        // mirrored matrix needs nothing more.
        if (state.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else if (mirrored)
        {
            // Mirroring turns front faces into back faces, so the other side is culled.
            Rlgl.SetCullFace(CullFront);
        }

        foreach (var chunk in chunks)
        {
            // DrawMesh draws at once rather than through the batch, so the culling state set above
            // applies to it.
            Raylib_cs.Raylib.DrawMesh(chunk, drawMaterial, raylibMatrix);
            DrawCalls++;
            Triangles += chunk.TriangleCount;
        }

        // Must test the same conditions in the same order as above, or the changed state would
        // leak into later draws.
        if (state.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else if (mirrored)
        {
            Rlgl.SetCullFace(CullBack);
        }
    }

    /// <summary>The lit variant a material needs: a switched-off feature is left out of the program, not branched over.</summary>
    private int VariantOf(DrawState state)
    {
        var flags = fogOn ? ShaderSources.LitFog : 0;
        // Z is the mask's on switch held as a float, so it is compared with the midpoint.
        if (state.MaskX.Z > 0.5f)
        {
            flags |= ShaderSources.LitMaskX;
        }

        // Unlit rules out specular: with fog on, an unlit material of smoothness 0.8 gets LitFog
        // and LitUnlit only.
        if (state.Unlit)
        {
            flags |= ShaderSources.LitUnlit;
        }
        else if (state.Smoothness > 0f)
        {
            flags |= ShaderSources.LitSpecular;
        }

        return flags;
    }

    /// <summary>Each segment is a flat quad turned towards the camera, unlit, batched by Raylib; lines on a layer the camera hides are left out.</summary>
    private static void DrawLines(IReadOnlyList<LineRenderer> lines, Vector3 cameraPosition, Camera camera)
    {
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            var n = line.PositionCount;
            // Fewer than two points make no segment, and the test also keeps the divisions by n -
            // 1 below from dividing by zero.
            if (!line.Visible || n < 2 || !camera.DrawsLayer(line.Object.Layer))
            {
                continue;
            }

            // A loop adds the segment from the last point back to the first: four points give four
            // segments, an open line three.
            var segments = line.Loop ? n : n - 1;
            Rlgl.Begin(DrawMode.Quads);
            for (var s = 0; s < segments; s++)
            {
                var i0 = s;
                var i1 = (s + 1) % n;
                var p0 = line.GetWorldPosition(i0);
                var p1 = line.GetWorldPosition(i1);
                // Position along the line by point count, not length: four points give 0, 1/3, 2/3
                // and 1.
                var t0 = (float)i0 / (n - 1);
                // The closing segment ends at point 0, whose own fraction is 0; using 1 keeps the
                // end width and colour instead of running back to the start's.
                var t1 = line.Loop && i1 == 0 ? 1f : (float)i1 / (n - 1);
                var dir = p1 - p0;
                // Perpendicular to both the segment and the view from its midpoint, so the quad's
                // flat side faces the camera.
                var side = Vector3.Cross(dir, cameraPosition - ((p0 + p1) * 0.5f));
                // A segment of no length, or one pointing straight at the camera, has no usable
                // side, and normalizing a zero vector would give NaN.
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                side = Vector3.Normalize(side);
                var s0 = side * (MathUtil.Lerp(line.StartWidth, line.EndWidth, t0) * 0.5f);
                var s1 = side * (MathUtil.Lerp(line.StartWidth, line.EndWidth, t1) * 0.5f);
                var c0 = RaylibColors.ToRaylib(Rendering.Color.Lerp(line.StartColor, line.EndColor, t0));
                var c1 = RaylibColors.ToRaylib(Rendering.Color.Lerp(line.StartColor, line.EndColor, t1));
                // The corners run counter-clockwise as the camera sees them, so back-face culling
                // keeps the quad.
                Vertex(p0 - s0, c0);
                Vertex(p0 + s0, c0);
                Vertex(p1 + s1, c1);
                Vertex(p1 - s1, c1);
            }

            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        // Rlgl stores the current colour with each vertex, so the colour must be set first.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>One material slot of one renderer, waiting to be drawn; <paramref name="Lights"/> is a bit per picked light that reaches it.</summary>
    private readonly record struct SceneDraw(RlMesh[] Chunks, Matrix4x4 Matrix, DrawState State, bool Mirrored, int Lights, float SqrDistance);

    // Sorting through an IComparer wraps its Compare in a new delegate on every call; kept delegates do not allocate.
    private static readonly Comparison<SceneDraw> FarthestFirst = static (a, b) => b.SqrDistance.CompareTo(a.SqrDistance);

    /// <summary>Nearest first; equal distances keep no particular order.</summary>
    private static readonly Comparison<SceneDraw> NearestFirst = static (a, b) => a.SqrDistance.CompareTo(b.SqrDistance);
}
