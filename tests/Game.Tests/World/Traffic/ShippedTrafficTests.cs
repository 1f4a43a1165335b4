/*
 * Runs the traffic of each shipped map for one simulated minute and watches every active vehicle.
 * The scene holds the traffic system and a focus object placed at the start of the map's first
 * road, around which the vehicles appear. Physics advances ten steps at a time, and after each
 * batch the test checks the vehicles' distance to road edges and gates and how long they have
 * stood still.
 */
using System.Numerics;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World.Traffic;

/// <summary>The traffic on the shipped maps: it has loops to drive, stays on the ground roads, keeps off the gates and never jams.</summary>
public sealed class ShippedTrafficTests : GameTest
{
    public static TheoryData<GameplayMaps> Maps => new(Enum.GetValues<GameplayMaps>());

    [Theory]
    [MemberData(nameof(Maps))]
    public void Traffic_OneMinuteAroundTheFirstRoad_StaysOnGroundRoadsAwayFromGatesAndKeepsMoving(GameplayMaps map)
    {
        var layout = Runtime.Assets.Load<MapLayout>(MapLayouts.PathOf(map));
        TrafficSystem system = null!;
        Tharsa.Engine.Scenes.SceneObject focus = null!;
        BuildExtra = ctx =>
        {
            system = TrafficBuilder.Build(ctx, layout, null);
            focus = ctx.Create("Focus");
        };
        StartGame();
        // Set together with the focus before the first physics step; the count of 12 vehicles at
        // the end belongs to this level.
        Manager.deviceLevels = DeviceLevels.High;
        var start = layout.roads[0].points[0];
        focus.Transform.Position = new Vector3(start.X, 0f, start.Y);
        system.focus = focus.Transform;
        Assert.True(system.graph.HasCore, $"{map} has no loop of ground road.");

        var ground = layout.roads.Where(r => MathF.Abs(r.height) < 0.01f).ToList();
        var stopped = new int[system.vehicles.Length];
        // 50 physics steps make a second, so 60 * 50 is one minute, looked at every fifth of a
        // second.
        for (var step = 0; step < 60 * 50; step += 10)
        {
            Host.StepPhysics(10);
            foreach (var v in system.vehicles.Where(v => v.Object.ActiveSelf))
            {
                // Room left between the vehicle's centre and the edge of the road it fits best: 2
                // m off the centre line of a 10 m wide road leaves 3 m. That must cover half the
                // body's width. Taking the best road lets vehicles cross from one to another at
                // junctions.
                var inside = ground.Max(r => (r.width * 0.5f) - Distance(r.points, v.Ground));
                Assert.True(inside >= TrafficBuilder.BodySize.X * 0.5f, $"{map}: vehicle {v.index} at {v.Ground} sticks {TrafficBuilder.BodySize.X * 0.5f - inside} m off the road.");
                foreach (var gate in layout.gates)
                {
                    Assert.True(Vector2.Distance(v.Ground, new Vector2(gate.pose.position.X, gate.pose.position.Z)) > 10f, $"{map}: vehicle {v.index} drives through a gate.");
                }

                // Counts physics steps in a row at a near standstill and starts again at 0 once
                // the vehicle moves, so short stops are allowed and only 10 s without a break
                // fail.
                stopped[v.index] = v.Speed < 0.1f ? stopped[v.index] + 10 : 0;
                Assert.True(stopped[v.index] < 10 * 50, $"{map}: vehicle {v.index} has stood 10 s at {v.Ground}.");
            }
        }

        Assert.Equal(12, system.ActiveCount);
    }

    private static float Distance(Vector2[] points, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var ab = points[i + 1] - points[i];
            // Two equal points in a row would divide by zero; t = 0 then measures to that point
            // itself.
            var t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(p - points[i], ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, points[i] + (ab * t)));
        }

        return best;
    }
}
