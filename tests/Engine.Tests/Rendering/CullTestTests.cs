/*
 * Checks the decision whether a box is drawn, which combines the view frustum with a draw distance
 * measured from the camera. The table in Boxes probes each limit with a box across it and one
 * beyond it, and a second test repeats the check for a moved and turned camera. A box may be
 * hidden only when it is wholly outside the view or wholly too far away.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Rendering;

public class CullTestTests : EngineTest
{
    /// <summary>
    /// Passed to the projection explicitly, so the limits do not depend on the test screen: 10 *
    /// tan 30° = 5.77 m up, times 16/9 = 10.26 m sideways.
    /// </summary>
    private const float Aspect = 16f / 9f;

    // Camera at the origin looking down -Z, 60° vertical field of view, 16:9, clip 0.3..1000 m.
    // At 10 m ahead the view reaches x = ±10.26 m and y = ±5.77 m.
    public static TheoryData<string, Vector3, Vector3, float, bool> Boxes => new()
    {
        { "straight ahead", new Vector3(0f, 0f, -10f), Vector3.One, 500f, true },
        { "behind the camera", new Vector3(0f, 0f, 10f), Vector3.One, 500f, false },
        { "around the camera", Vector3.Zero, new Vector3(4f, 4f, 4f), 500f, true },
        { "across the near plane", new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f), 500f, true },
        { "across the left edge", new Vector3(-10.26f, 0f, -10f), new Vector3(2f, 2f, 2f), 500f, true },
        { "wholly left of the view", new Vector3(-30f, 0f, -10f), new Vector3(2f, 2f, 2f), 500f, false },
        { "across the top edge", new Vector3(0f, 5.77f, -10f), new Vector3(1f, 1f, 1f), 500f, true },
        { "wholly above the view", new Vector3(0f, 7f, -10f), new Vector3(1f, 1f, 1f), 500f, false },
        { "in a view corner", new Vector3(-10f, -5.6f, -10f), new Vector3(0.5f, 0.5f, 0.5f), 500f, true },
        { "across the far plane", new Vector3(0f, 0f, -1000f), new Vector3(20f, 20f, 20f), 2000f, true },
        { "beyond the far plane", new Vector3(0f, 0f, -1100f), new Vector3(20f, 20f, 20f), 2000f, false },
        { "larger than the whole view", new Vector3(0f, 0f, -500f), new Vector3(5000f, 5000f, 5000f), 2000f, true },
        { "in view within the layer distance", new Vector3(0f, 0f, -40f), Vector3.One, 50f, true },
        { "in view across the layer distance", new Vector3(0f, 0f, -51f), new Vector3(4f, 4f, 4f), 50f, true },
        { "in view beyond the layer distance", new Vector3(0f, 0f, -100f), Vector3.One, 50f, false },
        { "in view on a hidden layer", new Vector3(0f, 0f, -10f), Vector3.One, 0f, false },
    };

    /// <summary>
    /// Distance counts to the nearest part of the box, not its centre: a 4 m box centred at 51 m
    /// starts at 49 m and passes a limit of 50. Rows at the far plane use 2000 so that only the
    /// frustum can hide them. The box larger than the view has no corner inside it, so testing
    /// corners alone would wrongly drop it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void IsVisible_BoxAgainstTheView_IsHiddenOnlyWhenWhollyOutsideOrTooFar(string where, Vector3 center, Vector3 size, float drawDistance, bool visible)
    {
        // The lens is set in full because the numbers in Boxes are worked out for these values,
        // whatever the defaults are.
        var camera = Create("cam").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 1000f;
        var frustum = new Frustum(camera.ViewMatrix * camera.GetProjectionMatrix(Aspect));

        Assert.True(visible == CullTest.IsVisible(new Bounds(center, size), camera.Transform.Position, drawDistance, frustum), where);
    }

    [Fact]
    public void IsVisible_TurnedCamera_FollowsItsView()
    {
        var camera = Create("cam").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(100f, 0f, 0f);
        // Looking at a point further along +Z is a half turn from the default, so the two boxes
        // below swap their roles.
        camera.Transform.LookAt(new Vector3(100f, 0f, 50f));
        // Built after the move and the turn, since the frustum is made from the matrices as they
        // stand at this moment.
        var frustum = new Frustum(camera.ViewMatrix * camera.GetProjectionMatrix(Aspect));

        Assert.True(CullTest.IsVisible(new Bounds(new Vector3(100f, 0f, 20f), Vector3.One), camera.Transform.Position, 500f, frustum), "ahead after the turn");
        Assert.False(CullTest.IsVisible(new Bounds(new Vector3(100f, 0f, -20f), Vector3.One), camera.Transform.Position, 500f, frustum), "behind after the turn");
    }
}
