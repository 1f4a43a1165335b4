namespace Tharsa.Engine.Hosting;

/// <summary>Draws a frame: cameras (render targets first), then the UI. Headless hosts have none.</summary>
public interface IFrameRenderer
{
    void Render(GameRuntime runtime);
}
