namespace Tharsa.Tools.BenchWindow;

/// <summary>Main-thread milliseconds of a frame, by part.</summary>
/// <param name="Update">Input, physics, the components' steps, routines and the end of the frame (everything but drawing).</param>
/// <param name="Scene">Submitting the cameras' views (with pass finishing on, also filling them).</param>
/// <param name="Post">The exposure pass onto the screen.</param>
/// <param name="Ui">Drawing the UI overlays.</param>
/// <param name="Present">Handing the picture to the window: waiting for the renderer to finish the frame.</param>
public readonly record struct FrameSplit(double Update, double Scene, double Post, double Ui, double Present)
{
    public static readonly FrameSplit Zero = new(0, 0, 0, 0, 0);

    public FrameSplit Add(FrameSplit o) => new(Update + o.Update, Scene + o.Scene, Post + o.Post, Ui + o.Ui, Present + o.Present);

    public FrameSplit Scale(double k) => new(Update * k, Scene * k, Post * k, Ui * k, Present * k);
}
