using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Tests.Support;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

/// <summary>
/// UI tests on a headless host with a 1920 × 1080 screen: canvases are at scale 1, so screen pixels
/// and canvas units agree.
/// </summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Runtime.Screen.SetSize(1920, 1080);
        Canvas = Create("Canvas").AddComponent<Canvas>();
    }

    protected Canvas Canvas { get; }

    protected UiEventSystem Ui => UiEventSystem.For(Runtime);

    /// <summary>An object whose rectangle is (x, y, w, h) in its parent, measured from the parent's top left, y down.</summary>
    protected RectLayout Place(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var layout = RectLayout.Of(Create(name, parent ?? Canvas.Object));
        layout.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        layout.Pivot = new Vector2(0f, 1f);
        layout.AnchoredPosition = new Vector2(x, -y);
        layout.SizeDelta = new Vector2(w, h);
        return layout;
    }

    protected Image ImageAt(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        Place(name, x, y, w, h, parent).Object.AddComponent<Image>();

    protected Button ButtonAt(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var image = ImageAt(name, x, y, w, h, parent);
        return image.Object.AddComponent<Button>();
    }

    protected static void AssertRect(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        var close = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    protected static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>A finger down at <paramref name="position"/>, processed in the frame this runs.</summary>
    protected void Down(Vector2 position, int id = 0)
    {
        Host.Input.PointerDown(position, id);
        Tick();
    }

    protected void MoveTo(Vector2 position, int id = 0)
    {
        Host.Input.PointerMove(position, id);
        Tick();
    }

    protected void Up(int id = 0)
    {
        Host.Input.PointerUp(id);
        Tick();
    }

    protected void Tap(Vector2 position, int id = 0)
    {
        Down(position, id);
        Up(id);
    }
}
