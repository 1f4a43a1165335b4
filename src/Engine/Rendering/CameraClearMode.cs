namespace Tharsa.Engine.Rendering;

/// <summary>What a camera paints behind everything before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>The sky gradient of the render settings.</summary>
    Sky,

    /// <summary><see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps the colours of cameras drawn before; only depth is cleared (overlay cameras).</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
