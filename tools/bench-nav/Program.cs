/*
 * Measures path and nearest-point queries on a generated road mesh. Start and end points are drawn
 * before any timing, from a generator with a fixed seed, so the same size argument gives the same
 * routes on each run. One NavMeshPath is shared: the query lambdas fill it, and Measure reads its
 * corner count and length straight after each call. MeasureSample goes on drawing from the same
 * generator, so reordering the calls changes its probes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Navigation;
using Tharsa.Engine.Tests.Navigation;

// Path query cost on a town of 40 x 40 junctions (12 m squares, 60 m apart) joined by 8 m roads of
// three segments each. Prints medians of CalculatePath for random routes, for corner-to-corner
// routes across the whole town, and of SamplePosition at the two radii the game uses.
var size = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 40;
const int Queries = 2000;

var buildWatch = Stopwatch.StartNew();
var mesh = NavTestMeshes.Grid(size);
var buildMs = buildWatch.Elapsed.TotalMilliseconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"town {size}x{size}: {mesh.PolygonCount} polygons, {mesh.LinkCount} links, {mesh.IslandCount} island(s), built in {buildMs:0.0} ms"));

var random = new Random(1234);
var points = new Vector3[Queries * 2];
for (var i = 0; i < points.Length; i++)
{
    points[i] = RoadPoint(mesh, random);
}

var path = new NavMeshPath();
// With 60 m spacing and 40 junctions a side this is 60 * 39 + 2 = 2342, so the far end of the long
// route is (2338, 0, -2338); rows run towards negative Z.
var far = (NavTestMeshes.GridSpacing * (size - 1)) + 2f;
var random3 = Measure(i => mesh.CalculatePath(points[2 * i], points[(2 * i) + 1], path), Queries, out var corners, out var length);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"CalculatePath, random routes:      median {random3:0.000} ms (mean {corners:0.0} corners, {length:0} m)"));
var across = Measure(i => mesh.CalculatePath(new Vector3(-2f, 0f, 2f), new Vector3(far - 4f, 0f, -far + 4f), path), 200, out corners, out length);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"CalculatePath, corner to corner:   median {across:0.000} ms ({corners:0} corners, {length:0} m)"));
// Read after the timed runs have already exercised both calls, so first-use costs stay out of the
// figure. Each turn makes one path query and one sample query, and the result covers the pair.
var before = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < Queries; i++)
{
    mesh.CalculatePath(points[2 * i], points[(2 * i) + 1], path);
    mesh.SamplePosition(points[i], 100f, out _);
}

var perQuery = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Queries;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated per path and sample query: {perQuery:0.0} bytes"));
var near = MeasureSample(3f);
var wide = MeasureSample(100f);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"SamplePosition, 3 m radius:        median {near * 1000:0.00} us"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"SamplePosition, 100 m radius:      median {wide * 1000:0.00} us"));

double Measure(Func<int, bool> query, int count, out double meanCorners, out double meanLength)
{
    // Untimed warm-up of at most 200 queries, which keeps JIT compilation out of the samples.
    for (var i = 0; i < Math.Min(count, 200); i++)
    {
        query(i);
    }

    var samples = new double[count];
    var watch = new Stopwatch();
    double cornerSum = 0, lengthSum = 0;
    for (var i = 0; i < count; i++)
    {
        watch.Restart();
        // A failed query stops the benchmark, since its time and path figures would distort the
        // averages.
        if (!query(i))
        {
            throw new InvalidOperationException($"query {i} found no route");
        }

        samples[i] = watch.Elapsed.TotalMilliseconds;
        cornerSum += path.CornerCount;
        lengthSum += path.GetLength();
    }

    meanCorners = cornerSum / count;
    meanLength = lengthSum / count;
    Array.Sort(samples);
    return samples[count / 2];
}

double MeasureSample(float radius)
{
    // Probes off the roads as well as on them: a truck a little off the road is the usual case.
    var (min, max) = mesh.Bounds;
    var probes = new Vector3[Queries];
    for (var i = 0; i < probes.Length; i++)
    {
        probes[i] = new Vector3(min.X + (random.NextSingle() * (max.X - min.X)), random.NextSingle() * 2f, min.Z + (random.NextSingle() * (max.Z - min.Z)));
    }

    var samples = new double[probes.Length];
    var watch = new Stopwatch();
    // The second round overwrites the first round's times, so only warmed-up calls reach the
    // median. Misses are timed like hits.
    for (var round = 0; round < 2; round++)
    {
        for (var i = 0; i < probes.Length; i++)
        {
            watch.Restart();
            mesh.SamplePosition(probes[i], radius, out _);
            samples[i] = watch.Elapsed.TotalMilliseconds;
        }
    }

    Array.Sort(samples);
    return samples[samples.Length / 2];
}

// Rejection sampling: draws points over the bounding box until one lies within 1 mm of the mesh.
// The mesh needs walkable area at height 0, because only a hit ends the loop.
static Vector3 RoadPoint(NavMesh mesh, Random random)
{
    var (min, max) = mesh.Bounds;
    while (true)
    {
        var probe = new Vector3(min.X + (random.NextSingle() * (max.X - min.X)), 0f, min.Z + (random.NextSingle() * (max.Z - min.Z)));
        if (mesh.SamplePosition(probe, 0.001f, out var hit))
        {
            return hit.Position;
        }
    }
}
