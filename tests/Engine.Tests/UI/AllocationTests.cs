/*
 * Guards against per-frame garbage in the UI. It builds a masked scroll view with ten captioned
 * buttons and a radial image, repeats draw, raycast and widget steps until caches are filled, then
 * requires another 20 rounds to allocate nothing.
 */
using System.Numerics;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class AllocationTests : UiTest
{
    [Fact]
    public void SteadyFrame_DrawingHitTestingAndWidgetSteps_AllocateNothing()
    {
        var viewport = ImageAt("Viewport", 100f, 100f, 400f, 400f);
        viewport.Object.AddComponent<Mask>();
        var scroll = viewport.Object.AddComponent<ScrollView>();
        scroll.Content = Place("Content", 0f, 0f, 400f, 2000f, viewport.Object);
        for (var i = 0; i < 10; i++)
        {
            var row = ButtonAt($"Row{i}", 0f, i * 100f, 400f, 90f, scroll.Content.Object);
            var label = Place("Caption", 0f, 0f, 400f, 90f, row.Object).Object.AddComponent<Label>();
            label.Text = $"<b>Row</b> <color=#FFC600>{i}</color>";
        }

        var ring = ImageAt("Ring", 600f, 100f, 200f, 200f);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.6f;
        var button = scroll.Content.Object.Transform.GetChild(0).Object.GetComponent<Button>()!;
        var painter = new MeasuringPainter { Recording = false };
        Tick(2);
        void Round()
        {
            Ui.Draw(painter, 1920f, 1080f);
            Ui.Raycast(new Vector2(200f, 150f));
            // The widget steps are called directly, so the measurement covers them alone and not
            // the rest of a host frame.
            button.OnUpdate();
            scroll.OnLateUpdate();
        }

        // The first rounds lay the labels out and warm the runtime up.
        for (var i = 0; i < 20; i++)
        {
            Round();
        }

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Round();
        }

        // The difference is taken before the failure message is built, because that string
        // allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"a frame where nothing changes allocated {allocated} bytes over 20 rounds");
    }
}
