using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.UI;

/// <summary>
/// The driving HUD's pictograms (engine, lights, blinkers, hazard, horn, handbrake, cruise control, camera,
/// gravity, trailer, pause), the pause wheel's entries (information, towing, giving up the contract, settings,
/// map, player, main menu) and the dashboard's lamps (high beam, fuel pump, charger, out of energy), drawn
/// once as white shapes on clear with soft edges so an image's colour tints them. Shapes are laid out on a
/// unit square, y down.
/// </summary>
public static class HudIcons
{
    public const int Size = 96;

    private static readonly Dictionary<string, Picture> Cache = new(StringComparer.Ordinal);

    /// <summary>The names <see cref="Get"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["engine", "lights", "left", "right", "hazard", "horn", "handbrake", "cruise", "camera", "gravity", "trailer", "pause", "highbeam", "fuel", "charge", "empty", "menu",
            "info", "tow", "terminate", "gear", "map", "player", "home"];

    /// <summary>The pictogram named <paramref name="name"/>, made on first use; null for a name it does not know.</summary>
    public static Picture? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var cached))
            {
                return cached;
            }

            if (ShapesOf(name) is not { } shapes)
            {
                return null;
            }

            var picture = Render(shapes, Size);
            picture.Name = "HudIcon." + name;
            Cache[name] = picture;
            return picture;
        }
    }

    /// <summary>Coverage 0..1 of the pictogram at a point of the unit square (for tests and hit checks).</summary>
    public static float CoverageAt(string name, float x, float y) =>
        ShapesOf(name) is { } shapes ? Coverage(shapes, new Vector2(x, y), 1f / Size) : 0f;

    private static Picture Render(Shape[] shapes, int size)
    {
        var picture = new Picture(size, size);
        var pixel = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var coverage = Coverage(shapes, new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel), pixel);
                picture.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(coverage * 255f)));
            }
        }

        picture.MarkChanged();
        return picture;
    }

    private static float Coverage(Shape[] shapes, Vector2 p, float pixel)
    {
        var d = float.PositiveInfinity;
        foreach (var shape in shapes)
        {
            d = MathF.Min(d, shape(p));
        }

        // One pixel of soft edge.
        return Math.Clamp(0.5f - (d / pixel), 0f, 1f);
    }

    private delegate float Shape(Vector2 p);

    private static Shape[]? ShapesOf(string name) => name switch
    {
        "engine" => [Arc(0.5f, 0.56f, 0.3f, 0.09f, -60f, 240f), Segment(0.5f, 0.14f, 0.5f, 0.52f, 0.09f)],
        "lights" =>
        [
            HalfDisc(0.56f, 0.5f, 0.26f), Box(0.5f, 0.5f, 0.06f, 0.26f),
            Segment(0.1f, 0.3f, 0.34f, 0.34f, 0.07f), Segment(0.1f, 0.5f, 0.34f, 0.5f, 0.07f), Segment(0.1f, 0.7f, 0.34f, 0.66f, 0.07f),
        ],
        "left" => [Polygon(new(0.12f, 0.5f), new(0.46f, 0.2f), new(0.46f, 0.8f)), Box(0.64f, 0.5f, 0.2f, 0.1f)],
        "right" => [Polygon(new(0.88f, 0.5f), new(0.54f, 0.8f), new(0.54f, 0.2f)), Box(0.36f, 0.5f, 0.2f, 0.1f)],
        "hazard" =>
        [
            Segment(0.5f, 0.16f, 0.87f, 0.8f, 0.08f), Segment(0.87f, 0.8f, 0.13f, 0.8f, 0.08f), Segment(0.13f, 0.8f, 0.5f, 0.16f, 0.08f),
            Segment(0.5f, 0.4f, 0.67f, 0.69f, 0.06f), Segment(0.67f, 0.69f, 0.33f, 0.69f, 0.06f), Segment(0.33f, 0.69f, 0.5f, 0.4f, 0.06f),
        ],
        "horn" =>
        [
            Box(0.25f, 0.5f, 0.11f, 0.1f), Polygon(new(0.34f, 0.4f), new(0.7f, 0.2f), new(0.7f, 0.8f), new(0.34f, 0.6f)),
            Arc(0.72f, 0.5f, 0.16f, 0.05f, -45f, 45f),
        ],
        "handbrake" =>
        [
            Ring(0.5f, 0.5f, 0.34f, 0.07f), Segment(0.43f, 0.32f, 0.43f, 0.68f, 0.08f),
            Segment(0.43f, 0.32f, 0.52f, 0.32f, 0.08f), Segment(0.43f, 0.52f, 0.52f, 0.52f, 0.08f), Arc(0.52f, 0.42f, 0.1f, 0.08f, -90f, 90f),
        ],
        "cruise" =>
        [
            Arc(0.5f, 0.6f, 0.32f, 0.08f, 180f, 360f), Segment(0.5f, 0.6f, 0.7f, 0.38f, 0.07f), Disc(0.5f, 0.6f, 0.07f),
            Segment(0.18f, 0.6f, 0.26f, 0.6f, 0.06f), Segment(0.74f, 0.6f, 0.82f, 0.6f, 0.06f),
        ],
        "camera" =>
        [
            Segment(0.16f, 0.34f, 0.84f, 0.34f, 0.07f), Segment(0.84f, 0.34f, 0.84f, 0.78f, 0.07f),
            Segment(0.84f, 0.78f, 0.16f, 0.78f, 0.07f), Segment(0.16f, 0.78f, 0.16f, 0.34f, 0.07f),
            Box(0.46f, 0.27f, 0.1f, 0.05f), Ring(0.5f, 0.56f, 0.12f, 0.07f),
        ],
        "gravity" =>
        [
            Segment(0.5f, 0.12f, 0.5f, 0.56f, 0.09f), Polygon(new(0.28f, 0.52f), new(0.72f, 0.52f), new(0.5f, 0.76f)),
            Segment(0.2f, 0.87f, 0.8f, 0.87f, 0.07f),
        ],
        "trailer" => Trailer(),
        "pause" => [Box(0.37f, 0.5f, 0.07f, 0.25f), Box(0.63f, 0.5f, 0.07f, 0.25f)],
        "menu" => [Segment(0.2f, 0.28f, 0.8f, 0.28f, 0.1f), Segment(0.2f, 0.5f, 0.8f, 0.5f, 0.1f), Segment(0.2f, 0.72f, 0.8f, 0.72f, 0.1f)],
        "highbeam" =>
        [
            Box(0.62f, 0.5f, 0.2f, 0.26f, 0.18f),
            Segment(0.1f, 0.3f, 0.36f, 0.3f, 0.09f), Segment(0.1f, 0.5f, 0.36f, 0.5f, 0.09f), Segment(0.1f, 0.7f, 0.36f, 0.7f, 0.09f),
        ],
        "fuel" => Pump(),
        "charge" => [Segment(0.62f, 0.1f, 0.36f, 0.52f, 0.14f), Segment(0.36f, 0.52f, 0.64f, 0.48f, 0.14f), Segment(0.64f, 0.48f, 0.38f, 0.9f, 0.14f)],
        "empty" => [.. Pump().Select(shape => Cut(shape, Segment(0.12f, 0.88f, 0.88f, 0.12f, 0.22f))), Segment(0.12f, 0.88f, 0.88f, 0.12f, 0.1f)],
        "info" => [Ring(0.5f, 0.5f, 0.36f, 0.08f), Disc(0.5f, 0.31f, 0.065f), Box(0.5f, 0.6f, 0.055f, 0.15f, 0.03f)],
        "tow" =>
        [
            Segment(0.52f, 0.06f, 0.52f, 0.16f, 0.07f), Ring(0.52f, 0.25f, 0.09f, 0.07f), Segment(0.52f, 0.34f, 0.52f, 0.6f, 0.12f),
            Arc(0.37f, 0.6f, 0.15f, 0.12f, 0f, 180f), Segment(0.22f, 0.6f, 0.22f, 0.52f, 0.12f),
            Polygon(new(0.11f, 0.55f), new(0.33f, 0.55f), new(0.22f, 0.4f)),
        ],
        "terminate" => [.. Trailer().Select(shape => Cut(shape, Segment(0.14f, 0.88f, 0.86f, 0.12f, 0.22f))), Segment(0.14f, 0.88f, 0.86f, 0.12f, 0.1f)],
        "gear" => [Cut(Union([Disc(0.5f, 0.5f, 0.25f), .. Teeth(8, 0.2f, 0.37f, 0.13f)]), Disc(0.5f, 0.5f, 0.1f))],
        "map" =>
        [
            Polygon(new(0.1f, 0.28f), new(0.34f, 0.2f), new(0.34f, 0.72f), new(0.1f, 0.8f)),
            Polygon(new(0.39f, 0.2f), new(0.61f, 0.28f), new(0.61f, 0.8f), new(0.39f, 0.72f)),
            Polygon(new(0.66f, 0.28f), new(0.9f, 0.2f), new(0.9f, 0.72f), new(0.66f, 0.8f)),
        ],
        "player" => [Disc(0.5f, 0.3f, 0.16f), Max(Disc(0.5f, 0.88f, 0.33f), p => p.Y - 0.86f)],
        "home" =>
        [
            Polygon(new(0.5f, 0.14f), new(0.9f, 0.5f), new(0.1f, 0.5f)),
            Cut(Box(0.5f, 0.66f, 0.27f, 0.2f), Box(0.5f, 0.74f, 0.08f, 0.13f)),
        ],
        _ => null,
    };

    /// <summary>A box trailer: its body, two wheels and the drawbar.</summary>
    private static Shape[] Trailer() =>
    [
        Segment(0.1f, 0.3f, 0.66f, 0.3f, 0.07f), Segment(0.66f, 0.3f, 0.66f, 0.64f, 0.07f),
        Segment(0.66f, 0.64f, 0.1f, 0.64f, 0.07f), Segment(0.1f, 0.64f, 0.1f, 0.3f, 0.07f),
        Disc(0.26f, 0.74f, 0.08f), Disc(0.48f, 0.74f, 0.08f), Segment(0.66f, 0.58f, 0.86f, 0.58f, 0.06f), Disc(0.88f, 0.58f, 0.05f),
    ];

    /// <summary><paramref name="count"/> rounded teeth around the centre, from <paramref name="inner"/> to <paramref name="outer"/>.</summary>
    private static IEnumerable<Shape> Teeth(int count, float inner, float outer, float width)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var (sin, cos) = MathF.SinCos(angle);
            yield return Segment(0.5f + (cos * inner), 0.5f + (sin * inner), 0.5f + (cos * outer), 0.5f + (sin * outer), width);
        }
    }

    /// <summary>Every part of <paramref name="shapes"/> as one shape (so a hole can be cut through all of them).</summary>
    private static Shape Union(Shape[] shapes) => p =>
    {
        var d = float.PositiveInfinity;
        foreach (var shape in shapes)
        {
            d = MathF.Min(d, shape(p));
        }

        return d;
    };

    /// <summary>Where both shapes cover.</summary>
    private static Shape Max(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>A fuel pump: its body with a window, and the hose.</summary>
    private static Shape[] Pump() =>
    [
        Cut(Box(0.4f, 0.52f, 0.2f, 0.34f, 0.05f), Box(0.4f, 0.36f, 0.12f, 0.08f, 0.02f)),
        Segment(0.6f, 0.3f, 0.76f, 0.42f, 0.08f), Segment(0.76f, 0.42f, 0.76f, 0.76f, 0.08f), Segment(0.76f, 0.76f, 0.66f, 0.8f, 0.08f),
    ];

    /// <summary><paramref name="shape"/> with <paramref name="hole"/> taken out of it.</summary>
    private static Shape Cut(Shape shape, Shape hole) => p => MathF.Max(shape(p), -hole(p));

    private static Shape Disc(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    private static Shape Ring(float cx, float cy, float r, float width) => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - (width * 0.5f);

    private static Shape Segment(float ax, float ay, float bx, float by, float width)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var length = ab.LengthSquared();
        return p =>
        {
            var t = length <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
            return Vector2.Distance(p, a + (ab * t)) - (width * 0.5f);
        };
    }

    /// <summary>A stroked arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, measured clockwise from the right (y down).</summary>
    private static Shape Arc(float cx, float cy, float r, float width, float fromDegrees, float toDegrees)
    {
        var centre = new Vector2(cx, cy);
        var from = fromDegrees * (MathF.PI / 180f);
        var to = toDegrees * (MathF.PI / 180f);
        var capA = centre + (new Vector2(MathF.Cos(from), MathF.Sin(from)) * r);
        var capB = centre + (new Vector2(MathF.Cos(to), MathF.Sin(to)) * r);
        return p =>
        {
            var offset = p - centre;
            var angle = MathF.Atan2(offset.Y, offset.X);
            // Bring the angle into the arc's turn so a sweep across ±180° is handled.
            while (angle < from)
            {
                angle += MathF.Tau;
            }

            if (angle <= to)
            {
                return MathF.Abs(offset.Length() - r) - (width * 0.5f);
            }

            return MathF.Min(Vector2.Distance(p, capA), Vector2.Distance(p, capB)) - (width * 0.5f);
        };
    }

    /// <summary>The right half of a disc (a headlamp's lens).</summary>
    private static Shape HalfDisc(float cx, float cy, float r)
    {
        var disc = Disc(cx, cy, r);
        return p => MathF.Max(disc(p), cx - p.X);
    }

    /// <summary>A filled box given by its centre and half size, its corners rounded by <paramref name="radius"/>.</summary>
    private static Shape Box(float cx, float cy, float halfWidth, float halfHeight, float radius = 0f) => p =>
    {
        var q = new Vector2(MathF.Abs(p.X - cx) - halfWidth + radius, MathF.Abs(p.Y - cy) - halfHeight + radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A filled convex polygon; its corners may run either way round.</summary>
    private static Shape Polygon(params Vector2[] corners) => p =>
    {
        var inside = true;
        var sign = 0f;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + (ab * t)));
            var cross = (ab.X * (p.Y - a.Y)) - (ab.Y * (p.X - a.X));
            if (cross != 0f)
            {
                if (sign == 0f)
                {
                    sign = MathF.Sign(cross);
                }
                else if (MathF.Sign(cross) != sign)
                {
                    inside = false;
                }
            }
        }

        return inside ? -nearest : nearest;
    };
}
