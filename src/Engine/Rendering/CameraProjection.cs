namespace Tharsa.Engine.Rendering;

public enum CameraProjection
{
    Perspective,

    /// <summary>Parallel projection; <see cref="Camera.OrthographicSize"/> is half the visible height in metres.</summary>
    Orthographic,
}
