namespace Tharsa.Tools.BenchWindow;

/// <summary>One clean second of frames in one location.</summary>
/// <param name="FramesPerSecond">Frames drawn divided by the real seconds they took.</param>
/// <param name="BytesPerFrame">Managed bytes the main thread allocated per frame (logic, drawing and UI).</param>
/// <param name="DrawBytesPerFrame">The part of <paramref name="BytesPerFrame"/> allocated while drawing.</param>
/// <param name="DrawCalls">Draw calls of the last frame of the second.</param>
/// <param name="Triangles">Triangles of the last frame of the second.</param>
/// <param name="Split">Mean main-thread milliseconds per frame, by part of the frame.</param>
/// <param name="CpuMsPerFrame">CPU milliseconds the whole process used per frame (all threads, the renderer's included); NaN when unknown.</param>
/// <param name="UiBatches">Batches the UI pass of the last frame of the second went to the renderer in (texture switches and scissor changes).</param>
public sealed record FrameSample(double FramesPerSecond, double BytesPerFrame, double DrawBytesPerFrame, int DrawCalls, int Triangles, FrameSplit Split, double CpuMsPerFrame = double.NaN, int UiBatches = 0);
