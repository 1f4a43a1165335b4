namespace Tharsa.Engine.Raylib;

/// <summary>Seconds one frame's drawing spent on the main thread, by pass.</summary>
/// <param name="Scene">Every camera's view, into render targets and the scene picture.</param>
/// <param name="Post">The exposure pass (with edge smoothing and scaling) onto the screen.</param>
/// <param name="Ui">The overlays (the UI) on top.</param>
public readonly record struct RenderSplit(double Scene, double Post, double Ui);
