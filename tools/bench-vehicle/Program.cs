/*
 * Puts each truck through separate runs, every one in a new Proving, so speed, inputs and trailer
 * from one figure cannot leak into the next. TurningRadius records a wheel's track and hands it to
 * FitCircle, which reduces the fit to three linear equations for Solve. StepCost then times single
 * physics steps with one fixed rig on rolling ground. Step counts written as 50 * n stand for n
 * seconds at 50 steps a second.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Tools.BenchVehicle;
using Tharsa.Tools.Shared;
using Tharsa.Vehicles;

// Driving figures of every truck in the catalogue and the cost of a physics step with a truck, a
// hitched trailer and a map of about 2000 triangles. Prints a table; exits 1 when a figure is out of
// its plausible range or the step is over budget.
string[] trucks = args.Length > 0 ? args : ["kestrel-e1", "marrow-hauler", "vanta-volt", "grindel-torque", "solace-arc", "tharsa-sovereign"];
const string Trailer = "models/trailers/flatbed-medium.json";
var ok = true;

Console.WriteLine("truck               0-50 empty  0-50 loaded  brake 60 (m)  brake 60 loaded  turn radius (m)  top (km/h)");
foreach (var name in trucks)
{
    var path = $"models/trucks/{name}.json";
    float empty, loaded, brake, brakeLoaded, radius, top;
    using (var p = new Proving(path))
    {
        empty = p.TimeTo(50f);
    }

    using (var p = new Proving(path, Trailer))
    {
        loaded = p.TimeTo(50f);
    }

    using (var p = new Proving(path))
    {
        // Brings the truck up to speed first, because BrakingDistance starts from whatever speed
        // it has.
        p.TimeTo(60f);
        brake = p.BrakingDistance();
    }

    using (var p = new Proving(path, Trailer))
    {
        p.TimeTo(60f);
        brakeLoaded = p.BrakingDistance();
    }

    using (var p = new Proving(path))
    {
        radius = TurningRadius(p);
    }

    using (var p = new Proving(path))
    {
        p.Input.ThrottleValue = 1f;
        p.Host.StepPhysics(50 * 90);
        top = p.Truck.Speed * 3.6f;
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-18}  {empty,9:0.0} s  {loaded,9:0.0} s  {brake,11:0.0}  {brakeLoaded,15:0.0}  {radius,15:0.0}  {top,10:0.0}"));
    // Comparisons with NaN are false, so a 0-50 run that hits its time limit fails here. The &=
    // keeps an earlier failure while the remaining trucks are still measured and printed.
    ok &= empty < loaded && loaded is >= 8f and <= 26f && brake < 60f && brakeLoaded < 60f && radius is >= 8f and <= 20f && top is > 60f and < 130f;
}

var cost = StepCost();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"physics step, truck + hitched trailer + {cost.Triangles} triangles: median {cost.Median:0.0} us, p95 {cost.P95:0.0} us (budget 500 us)"));
ok &= cost.Median < 500.0;
return ok ? 0 : 1;

static float TurningRadius(Proving p)
{
    // Full lock at a walking pace; the radius of the circle the outer front wheel runs on.
    p.Input.SteeringValue = 1f;
    p.Input.ThrottleValue = 0.25f;
    for (var i = 0; i < 50 * 30 && p.Truck.Speed < 3f; i++)
    {
        p.Host.StepPhysics(1);
    }

    // Hands over from throttle to cruise control, which holds 3 m/s; the 400 steps that follow let
    // speed and steering settle before positions are recorded.
    p.Input.ThrottleValue = 0f;
    var cruise = p.Truck.CruiseControl!;
    cruise.TargetSpeed = 3f;
    cruise.Enabled = true;
    p.Host.StepPhysics(50 * 8);
    var outer = p.Truck.Wheels.First(w => w.Name == "FrontLeft");
    var points = new List<Vector2>();
    for (var i = 0; i < 50 * 12; i++)
    {
        p.Host.StepPhysics(1);
        var c = outer.Visual!.Position;
        points.Add(new Vector2(c.X, c.Z));
    }

    return FitCircle(points);
}

// Minimises the squared error of that equation, then reads the centre as (-D/2, -E/2) and the
// radius as sqrt(cx² + cy² - F). For a circle of radius 10 around (3, 0), D = -6, E = 0 and F =
// -91, giving sqrt(9 + 91) = 10. The points must not all lie on one line, or the system has no
// single solution.
static float FitCircle(List<Vector2> points)
{
    // Least-squares circle (Kasa): x² + y² + D x + E y + F = 0.
    double sxx = 0, sxy = 0, syy = 0, sx = 0, sy = 0, sxz = 0, syz = 0, sz = 0;
    var n = points.Count;
    foreach (var q in points)
    {
        double x = q.X, y = q.Y, z = (x * x) + (y * y);
        sxx += x * x; sxy += x * y; syy += y * y; sx += x; sy += y; sxz += x * z; syz += y * z; sz += z;
    }

    double[,] a = { { sxx, sxy, sx }, { sxy, syy, sy }, { sx, sy, n } };
    double[] b = { -sxz, -syz, -sz };
    var s = Solve(a, b);
    var cx = -s[0] / 2;
    var cy = -s[1] / 2;
    return (float)Math.Sqrt((cx * cx) + (cy * cy) - s[2]);
}

// Gaussian elimination followed by back substitution. It overwrites both a and b, and needs a
// square, non-singular matrix.
static double[] Solve(double[,] a, double[] b)
{
    var n = b.Length;
    for (var i = 0; i < n; i++)
    {
        var pivot = i;
        // Picks the row with the largest entry in this column, which avoids dividing by zero or by
        // a tiny pivot that would magnify rounding errors.
        for (var r = i + 1; r < n; r++)
        {
            if (Math.Abs(a[r, i]) > Math.Abs(a[pivot, i]))
            {
                pivot = r;
            }
        }

        for (var c = 0; c < n; c++)
        {
            (a[i, c], a[pivot, c]) = (a[pivot, c], a[i, c]);
        }

        (b[i], b[pivot]) = (b[pivot], b[i]);
        for (var r = i + 1; r < n; r++)
        {
            var f = a[r, i] / a[i, i];
            for (var c = i; c < n; c++)
            {
                a[r, c] -= f * a[i, c];
            }

            b[r] -= f * b[i];
        }
    }

    var x = new double[n];
    // Runs from the last row upwards, as each row needs the unknowns to its right already solved.
    for (var i = n - 1; i >= 0; i--)
    {
        var sum = b[i];
        for (var c = i + 1; c < n; c++)
        {
            sum -= a[i, c] * x[c];
        }

        x[i] = sum / a[i, i];
    }

    return x;
}

static (double Median, double P95, int Triangles) StepCost()
{
    var triangles = 0;
    // The ground callback runs inside the constructor, so the triangle count is set before it is
    // returned.
    using var p = new Proving("models/trucks/marrow-hauler.json", "models/trailers/flatbed-long.json", buildGround: r => triangles = RollingMap.Build(r, swell: 0.3f));
    p.Input.ThrottleValue = 0.5f;
    p.Input.SteeringValue = 0.15f;
    p.Host.StepPhysics(300);
    var samples = new List<double>();
    var watch = new Stopwatch();
    for (var i = 0; i < 3000; i++)
    {
        // Hold about 8 m/s on a wide circle so the rig stays on the map.
        p.Input.ThrottleValue = p.Truck.Speed < 8f ? 0.5f : 0f;
        watch.Restart();
        p.Host.StepPhysics(1);
        samples.Add(watch.Elapsed.TotalMicroseconds);
    }

    samples.Sort();
    // With 3000 sorted samples these are indices 1500 and 2850.
    return (samples[samples.Count / 2], samples[(int)(samples.Count * 0.95)], triangles);
}
