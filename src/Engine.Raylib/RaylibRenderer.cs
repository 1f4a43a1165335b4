using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Camera = Tharsa.Engine.Rendering.Camera;
using RlColor = Raylib_cs.Color;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Draws a runtime's frame through Raylib: cameras with render targets first, then the screen cameras
/// (by depth) into an off-screen picture at the quality's render scale, which an exposure pass
/// stretches onto the screen; the overlays (UI) go on top. The targets' pictures are copied for
/// showing before the exposure pass (see <see cref="RenderTargetCache"/>). Create it after the window is open.
/// </summary>
public sealed partial class RaylibRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Frames between releases of GPU copies whose meshes, pictures or targets were dropped.</summary>
    public const int SweepInterval = 300;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly RenderTargetCache targets = new();
    private readonly FontSet fonts;
    private readonly UiAtlas uiAtlas;
    private readonly ShaderProgram sky;
    private readonly ExposureProgram exposure;
    private readonly ExposureProgram exposureSmoothed;
    private readonly ExposureProgram exposureSmoothedExact;
    private readonly List<Camera> cameraOrder = new();
    private readonly List<RenderTarget> drawnTargets = new();
    private readonly List<IScreenOverlay> overlayOrder = new();
    private readonly HashSet<IScreenOverlay> failedOverlays = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D sceneTexture;
    private bool hasSceneTexture;
    private RenderTexture2D smoothedTexture;
    private bool hasSmoothedTexture;
    private int frame;
    private bool disposed;

    /// <param name="fontFolder">Folder holding the UI's TTF files.</param>
    public RaylibRenderer(string fontFolder)
        : this(UiPreparation.Start(fontFolder ?? throw new ArgumentNullException(nameof(fontFolder))))
    {
    }

    /// <param name="preparation">The UI's fonts and atlas, started before the window opened; the renderer disposes it.</param>
    internal RaylibRenderer(UiPreparation preparation)
    {
        ArgumentNullException.ThrowIfNull(preparation);
        using (preparation)
        {
            if (!Raylib_cs.Raylib.IsWindowReady())
            {
                throw new InvalidOperationException("The Raylib renderer needs an open window.");
            }

            var prepared = preparation.Wait();
            preparation.HandOverFonts();
            fonts = new FontSet(prepared.Regular, prepared.Bold, prepared.BakeMilliseconds);
            uiAtlas = new UiAtlas(fonts, prepared.Atlas, prepared.ComposeMilliseconds);
        }

        Painter = new RaylibUiPainter(textures, targets, fonts, uiAtlas);
        sky = ShaderProgram.Load("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        exposure = new ExposureProgram(ShaderProgram.Load("exposure", null, ShaderSources.ExposureFragment(fxaa: false)));
        exposureSmoothed = new ExposureProgram(ShaderProgram.Load("exposure with FXAA", null, ShaderSources.ExposureFragment(fxaa: true)));
        exposureSmoothedExact = new ExposureProgram(ShaderProgram.Load("exposure with FXAA, full size", null, ShaderSources.ExposureFragment(fxaa: true, exact: true)));
        InitScene();
    }

    public RaylibUiPainter Painter { get; }

    /// <summary>Meshes drawn last frame (one per chunk and material slot).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the GPU last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Size of the off-screen scene picture last frame.</summary>
    public (int Width, int Height) SceneSize { get; private set; }

    /// <summary>Opaque surfaces are drawn nearest first (on by default; off draws them in the order renderers were enabled, for measuring overdraw).</summary>
    public bool SortOpaque { get; set; } = true;

    /// <summary>
    /// Waits for the GPU after each pass, so <see cref="LastSplit"/> holds what each pass costs to fill
    /// rather than only to submit. For profiling: it keeps the GPU from overlapping passes.
    /// </summary>
    public bool FinishPasses { get; set; }

    /// <summary>Main-thread time of the last frame's passes (with <see cref="FinishPasses"/>, including their filling).</summary>
    public RenderSplit LastSplit { get; private set; }

    public void Render(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (++frame % SweepInterval == 0)
        {
            Sweep();
        }

        var start = Stopwatch.GetTimestamp();
        DrawCalls = 0;
        Triangles = 0;
        var screen = runtime.Screen;
        var quality = runtime.Quality.Current;
        OrderCameras(runtime.RenderWorld.Cameras);

        Camera? lastOnScreen = null;
        for (var k = 0; k < cameraOrder.Count; k++)
        {
            var camera = cameraOrder[k];
            if (camera.TargetTexture is { } target)
            {
                if (targets.Get(target) is { } rt)
                {
                    Raylib_cs.Raylib.BeginTextureMode(rt);
                    DrawCamera(runtime, camera, rt.Texture.Width, rt.Texture.Height, quality);
                    Raylib_cs.Raylib.EndTextureMode();
                    drawnTargets.Add(target);
                }

                continue;
            }

            if (lastOnScreen is null)
            {
                if (!EnsureSceneTexture(screen, quality.RenderScale))
                {
                    break;
                }

                Raylib_cs.Raylib.BeginTextureMode(sceneTexture);

                // The first camera's own clear covers the picture, unless it keeps what is there.
                if (camera.ClearMode is CameraClearMode.DepthOnly or CameraClearMode.Nothing)
                {
                    Raylib_cs.Raylib.ClearBackground(RlColor.Black);
                }
            }

            DrawCamera(runtime, camera, sceneTexture.Texture.Width, sceneTexture.Texture.Height, quality);
            lastOnScreen = camera;
        }

        if (lastOnScreen is not null)
        {
            Raylib_cs.Raylib.EndTextureMode();
        }

        // Taken once the scene is sent: the software renderer has drawn the targets by the time it has drawn
        // the scene, which the exposure pass waits for anyway, so the copies add no wait of their own.
        for (var k = 0; k < drawnTargets.Count; k++)
        {
            targets.CopyDrawn(drawnTargets[k]);
        }

        drawnTargets.Clear();
        var sceneEnd = EndPass();
        if (lastOnScreen is not null)
        {
            // The exposure pass covers the whole screen, so the screen needs no clear of its own.
            Composite(screen, lastOnScreen.PostExposure, quality.Antialiasing);
        }
        else
        {
            Raylib_cs.Raylib.ClearBackground(RlColor.Black);
        }

        var postEnd = EndPass();
        DrawOverlays(runtime);
        var uiEnd = EndPass();
        LastSplit = new RenderSplit(Seconds(start, sceneEnd), Seconds(sceneEnd, postEnd), Seconds(postEnd, uiEnd));
    }

    private long EndPass()
    {
        if (FinishPasses)
        {
            Rlgl.DrawRenderBatchActive();
            GlNative.Finish();
        }

        return Stopwatch.GetTimestamp();
    }

    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    /// <summary>Releases GPU copies of meshes, pictures and render targets nothing refers to any more.</summary>
    public void Sweep()
    {
        meshes.Sweep();
        textures.Sweep();
        uiAtlas.Sweep();
        targets.Sweep();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (hasSceneTexture)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(sceneTexture);
            hasSceneTexture = false;
        }

        if (hasSmoothedTexture)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(smoothedTexture);
            hasSmoothedTexture = false;
        }

        DisposeScene();
        meshes.Dispose();
        textures.Dispose();
        targets.Dispose();
        sky.Dispose();
        exposure.Program.Dispose();
        exposureSmoothed.Program.Dispose();
        exposureSmoothedExact.Program.Dispose();
        uiAtlas.Dispose();
        fonts.Dispose();
    }

    /// <summary>Render-target cameras first, then screen cameras; each group by depth, ties in enabling order.</summary>
    private void OrderCameras(IReadOnlyList<Camera> cameras)
    {
        cameraOrder.Clear();
        for (var k = 0; k < cameras.Count; k++)
        {
            var c = cameras[k];
            var i = cameraOrder.Count;
            cameraOrder.Add(c);
            while (i > 0 && DrawsAfter(cameraOrder[i - 1], c))
            {
                cameraOrder[i] = cameraOrder[i - 1];
                i--;
            }

            cameraOrder[i] = c;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var aScreen = a.TargetTexture is null;
        var bScreen = b.TargetTexture is null;
        return aScreen != bScreen ? aScreen : a.Depth > b.Depth;
    }

    private bool EnsureSceneTexture(Screen screen, float renderScale)
    {
        var w = Math.Max(1, (int)MathF.Round(screen.Width * renderScale));
        var h = Math.Max(1, (int)MathF.Round(screen.Height * renderScale));
        if (hasSceneTexture && sceneTexture.Texture.Width == w && sceneTexture.Texture.Height == h)
        {
            return true;
        }

        if (hasSceneTexture)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(sceneTexture);
            hasSceneTexture = false;
        }

        sceneTexture = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        if (!Raylib_cs.Raylib.IsRenderTextureValid(sceneTexture))
        {
            Log.Error($"Could not create the {w}x{h} scene picture; the 3D view is not drawn.");
            return false;
        }

        Raylib_cs.Raylib.SetTextureFilter(sceneTexture.Texture, TextureFilter.Bilinear);
        hasSceneTexture = true;
        SceneSize = (w, h);
        return true;
    }

    /// <summary>
    /// The exposure pass: the scene picture, times 2^exposure (smoothed when asked), stretched over the screen.
    /// A picture smaller than the screen is smoothed at its own size first and then stretched, so the filter
    /// reads whole texels for far fewer pixels than filtering while stretching would.
    /// </summary>
    private void Composite(Screen screen, float exposureStops, bool antialias)
    {
        var t = sceneTexture.Texture;
        var scale = MathF.Pow(2f, Math.Clamp(exposureStops, -16f, 16f));
        var fullSize = t.Width == screen.Width && t.Height == screen.Height;
        if (antialias && !fullSize && EnsureSmoothedTexture(t.Width, t.Height))
        {
            Raylib_cs.Raylib.BeginTextureMode(smoothedTexture);
            Blit(exposureSmoothedExact, t, t.Width, t.Height, scale);
            Raylib_cs.Raylib.EndTextureMode();
            Stretch(smoothedTexture, screen);
            return;
        }

        if (!antialias && scale == 1f)
        {
            Stretch(sceneTexture, screen);
            return;
        }

        Blit(!antialias ? exposure : fullSize ? exposureSmoothedExact : exposureSmoothed, t, screen.Width, screen.Height, scale);
    }

    /// <summary>
    /// A picture stretched over the screen unchanged: a framebuffer blit, which the software renderer fills
    /// on a path of its own for plain copies, cheaper than drawing it through the exposure program (which
    /// does it where the blit is not available).
    /// </summary>
    private void Stretch(RenderTexture2D picture, Screen screen)
    {
        Rlgl.DrawRenderBatchActive();
        if (!GlNative.StretchToWindow(picture.Id, picture.Texture.Width, picture.Texture.Height, screen.Width, screen.Height))
        {
            Blit(exposure, picture.Texture, screen.Width, screen.Height, 1f);
        }
    }

    /// <summary>Draws a render target's picture over the given size with an exposure program.</summary>
    private static void Blit(ExposureProgram pass, Texture2D t, int width, int height, float scale)
    {
        Raylib_cs.Raylib.BeginShaderMode(pass.Program.Shader);
        pass.Program.Set(pass.ScaleLoc, scale);
        pass.Program.Set(pass.TexelSizeLoc, new Vector2(1f / t.Width, 1f / t.Height));
        Raylib_cs.Raylib.DrawTexturePro(t, new Rectangle(0f, 0f, t.Width, -t.Height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, RlColor.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    private bool EnsureSmoothedTexture(int w, int h)
    {
        if (hasSmoothedTexture && smoothedTexture.Texture.Width == w && smoothedTexture.Texture.Height == h)
        {
            return true;
        }

        if (hasSmoothedTexture)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(smoothedTexture);
            hasSmoothedTexture = false;
        }

        smoothedTexture = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        if (!Raylib_cs.Raylib.IsRenderTextureValid(smoothedTexture))
        {
            Log.Error($"Could not create the {w}x{h} smoothed picture; edges are smoothed while stretching instead.");
            return false;
        }

        Raylib_cs.Raylib.SetTextureFilter(smoothedTexture.Texture, TextureFilter.Bilinear);
        hasSmoothedTexture = true;
        return true;
    }

    private void DrawOverlays(GameRuntime runtime)
    {
        // Insertion sort: stable (equal orders draw in the order they were added) and allocation-free.
        overlayOrder.Clear();
        var overlays = runtime.RenderWorld.Overlays;
        for (var k = 0; k < overlays.Count; k++)
        {
            var overlay = overlays[k];
            var i = overlayOrder.Count;
            overlayOrder.Add(overlay);
            while (i > 0 && overlayOrder[i - 1].SortOrder > overlay.SortOrder)
            {
                overlayOrder[i] = overlayOrder[i - 1];
                i--;
            }

            overlayOrder[i] = overlay;
        }

        Painter.Begin(runtime.Screen.Width, runtime.Screen.Height);
        for (var k = 0; k < overlayOrder.Count; k++)
        {
            var overlay = overlayOrder[k];
            try
            {
                overlay.DrawOverlay(Painter, runtime.Screen);
            }
            catch (Exception ex)
            {
                if (failedOverlays.Add(overlay))
                {
                    Log.Error($"[{overlay}] DrawOverlay() threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                }
            }
        }

        Painter.End();
    }

    /// <summary>An exposure program and its uniform locations.</summary>
    private sealed class ExposureProgram(ShaderProgram program)
    {
        public ShaderProgram Program { get; } = program;

        public int ScaleLoc { get; } = program.Location("exposureScale");

        public int TexelSizeLoc { get; } = program.Location("texelSize");
    }
}
