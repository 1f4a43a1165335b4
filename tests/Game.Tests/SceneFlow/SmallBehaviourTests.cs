/*
 * Runs small scene behaviours on a bare headless host, without registered scenes or a game
 * manager. Each test creates objects, attaches a behaviour, ticks the host and compares rotations
 * or active flags before and after. Angle turns a rotation into degrees for those comparisons.
 * Expected values rest on 60 ticks making one second.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>The designers' small scene behaviours; they use no game state, so these tests run in parallel.</summary>
public sealed class SmallBehaviourTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own host and clock.
    /// </summary>
    private readonly HeadlessHost host = new();

    private GameRuntime Runtime => host.Runtime;

    [Fact]
    public void PausedGame_SwapAndPlanetGoOn_ObstacleAndRotationStandStill()
    {
        var a = Runtime.CreateObject("A");
        var b = Runtime.CreateObject("B");
        var swap = Runtime.CreateObject("Swap").AddComponent<SwapObjects>();
        swap.first = a;
        swap.second = b;
        var planet = Runtime.CreateObject("Planet").AddComponent<PlanetRotate>();
        planet.RotateSpeed = 10f;
        var obstacle = Runtime.CreateObject("Obstacle").AddComponent<moveObstacle>();
        var spun = Runtime.CreateObject("Spun");
        var rotation = Runtime.CreateObject("Rotation").AddComponent<ObjectRotation>();
        rotation.objects = [spun];
        host.Tick();
        // Starts the swap interval at the current real time, so the count below does not depend on
        // how long the set-up took.
        swap.updateTime = Runtime.Clock.RealTimeSinceStartup;
        // A zero time scale stops scaled time while real time runs on, which separates the two
        // pairs of behaviours.
        Runtime.Clock.TimeScale = 0f;

        var planetStart = Angle(planet.Transform.LocalRotation);
        var obstacleStart = obstacle.Transform.LocalRotation;
        var spunStart = spun.Transform.LocalRotation;
        var swaps = 0;
        var firstOn = a.ActiveSelf;
        for (var i = 0; i < 200; i++)
        {
            host.Tick();
            // Counts changes of state rather than ticks, and checks at each change that exactly
            // one of the two objects is on.
            if (a.ActiveSelf != firstOn)
            {
                swaps++;
                firstOn = a.ActiveSelf;
                Assert.NotEqual(a.ActiveSelf, b.ActiveSelf);
            }
        }

        // 200 ticks are about 3.33 s, so three swaps correspond to one per full second.
        Assert.Equal(3, swaps);
        // 200 / 60 s at 10 degrees per second is about 33.3 degrees, well below the 180 at which
        // Angle folds back.
        Assert.Equal(200 / 60f * 10f, Angle(planet.Transform.LocalRotation) - planetStart, 1);
        Assert.Equal(obstacleStart, obstacle.Transform.LocalRotation);
        Assert.Equal(spunStart, spun.Transform.LocalRotation);
    }

    [Fact]
    public void RunningGame_ObstacleAndRotation_TurnAtTheirSpeeds()
    {
        var obstacle = Runtime.CreateObject("Obstacle").AddComponent<moveObstacle>();
        var spun = Runtime.CreateObject("Spun");
        var rotation = Runtime.CreateObject("Rotation").AddComponent<ObjectRotation>();
        rotation.axis = RotationAxis.right;
        rotation.speed = 30f;
        rotation.objects = [spun];
        host.Tick();
        var startObstacle = Angle(obstacle.Transform.LocalRotation);
        var startSpun = Angle(spun.Transform.LocalRotation);

        // Sixty ticks make one second, so the expected angles equal the speeds in degrees per
        // second. The obstacle's 5 is its default, as no speed is set here.
        host.Tick(60);

        Assert.Equal(5f, Angle(obstacle.Transform.LocalRotation) - startObstacle, 1);
        Assert.Equal(30f, Angle(spun.Transform.LocalRotation) - startSpun, 1);
        // The vector part of a quaternion points along its axis, so normalising it gives the axis.
        // It needs a real turn, which the 30 degrees above ensure; Abs accepts either sign.
        var axis = Vector3.Normalize(new Vector3(spun.Transform.LocalRotation.X, spun.Transform.LocalRotation.Y, spun.Transform.LocalRotation.Z));
        Assert.Equal(1f, MathF.Abs(axis.X), 3);
    }

    [Theory]
    [InlineData(InitialRotation.none, false, false)]
    [InlineData(InitialRotation.perGroup, true, true)]
    [InlineData(InitialRotation.perElement, true, false)]
    public void ObjectRotation_InitialRotation_TurnsAsAsked(InitialRotation mode, bool turned, bool same)
    {
        var objects = Enumerable.Range(0, 4).Select(i => Runtime.CreateObject("O" + i)).ToList();
        // The settings are in place before the component is attached, because the angles are read
        // without a tick in between. The fixed seed makes the random turns repeatable.
        var rotation = new ObjectRotation { initialRotation = mode, speed = 0f, objects = [.. objects], Random = new Random(5) };

        Runtime.CreateObject("Rotation").AddComponent(rotation);

        var angles = objects.Select(o => Angle(o.Transform.LocalRotation)).ToList();
        Assert.Equal(turned, angles.All(a => a > 0.01f));
        // Unturned objects all have angle 0 and so count as equal; the turned flag makes the
        // result false for that case, as its row expects.
        Assert.Equal(same, angles.All(a => MathF.Abs(a - angles[0]) < 0.01f) && turned);
    }

    [Fact]
    public void EnableObject_SkipsEmptyEntries()
    {
        var a = Runtime.CreateObject("A");
        var b = Runtime.CreateObject("B");
        var gone = Runtime.CreateObject("Gone");
        // Leaves a reference that is not null but whose object is destroyed, a different case from
        // the plain null in the list.
        Runtime.Destroy(gone);
        host.Tick();
        var enable = Runtime.CreateObject("Enable").AddComponent<EnableObject>();
        enable.enable = false;
        enable.objects = [a, null, gone, b];

        host.Tick();
        Assert.False(a.ActiveSelf || b.ActiveSelf);

        enable.ChangeState(true);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }

    public void Dispose() => host.Dispose();

    private static float Angle(Quaternion q)
    {
        // W is the cosine of half the angle. Abs treats q and -q as the same rotation, which
        // limits results to 0 to 180, and Clamp keeps rounding above 1 from making Acos return
        // NaN. W = 0.866 gives 2 * 30 = 60 degrees.
        q = Quaternion.Normalize(q);
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) / MathUtil.Deg2Rad;
    }
}
