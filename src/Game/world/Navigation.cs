using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Navigation;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.World;

/// <summary>
/// The contract's route: a line on the route layer from the truck to its trailer, then to the destination's parking
/// box, checked every few seconds of game time and redrawn once the truck has moved. It also measures contract
/// distances on the map's mesh.
/// </summary>
public sealed class Navigation : Component, IStateDumpContributor
{
    /// <summary>Metres the truck must have moved since the last route for a new one.</summary>
    public const float RerouteDistance = 5f;

    /// <summary>How far from the mesh the nearest mesh point is searched when the truck is off it.</summary>
    public const float ClosestReach = 100f;

    public const string TrailerTarget = "trailer";
    public const string UnloadBoxTarget = "unloadBox";

    /// <summary>Seconds of game time between route checks.</summary>
    public float timeInterval = 3f;

    public LineRenderer? lineRenderer;
    public Color colorMultiplier = new(0f, 0f, 0f, 0f);
    public Transform? startPoint;
    public Transform? endPoint;
    public Material? pointsMaterial;
    public Camera? infoCamera;

    /// <summary>Height of the route layer.</summary>
    public float lineAltitude = 1000f;

    public float updateTime;
    public Vector3 startVector;
    public Vector3 endVector;
    public Vector3 virtualPosition;
    public UserInterfaceHudColor? hudColor;

    /// <summary>The mesh the routes run on; built from the map's layout unless set before the component wakes.</summary>
    public NavMesh? mesh;

    private readonly NavMeshPath path = new();
    private readonly List<Vector3> line = new();
    private bool subscribed;

    /// <summary>What the route leads to: <see cref="TrailerTarget"/>, <see cref="UnloadBoxTarget"/> or null.</summary>
    public string? Target { get; private set; }

    public bool HasMesh => mesh is not null;

    /// <summary>The route line's points.</summary>
    public IReadOnlyList<Vector3> Line => line;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Contract metres between two world points along the route layer (every leg cut to whole metres).</summary>
    public float CalculatePathDistanceOnNavmesh(Vector3 origin, Vector3 destination) =>
        mesh is null ? 0f : RouteMeasure.PathDistance(mesh, origin, destination, lineAltitude, path);

    /// <summary>The nearest mesh point within 100 m, or the zero vector when there is none.</summary>
    public Vector3 ClosestTransformOnNavMesh(Vector3 position) =>
        mesh is not null && float.IsFinite(position.X + position.Y + position.Z) && mesh.SamplePosition(position, ClosestReach, out var hit) ? hit.Position : Vector3.Zero;

    /// <summary>Redraws the route from the truck (not <paramref name="startPos"/>) to <paramref name="endPos"/>.</summary>
    public void SetPath(Vector3 startPos, Vector3 endPos)
    {
        _ = startPos;
        if (mesh is null || Manager?.currentController is not { IsDestroyed: false } truck)
        {
            return;
        }

        virtualPosition = truck.Transform.Position;
        var s = new Vector3(virtualPosition.X, lineAltitude, virtualPosition.Z);
        var end = new Vector3(endPos.X, lineAltitude, endPos.Z);
        if (!float.IsFinite(s.X + s.Z + end.X + end.Z))
        {
            return;
        }

        if (mesh.SamplePosition(s, RouteMeasure.OnMeshReach, out _))
        {
            Place(startPoint, s);
            Place(endPoint, end);
            mesh.CalculatePath(s, end, path);
            if (path.CornerCount > 0)
            {
                SetLine(path.AsSpan(), null);
            }

            return;
        }

        var m = ClosestTransformOnNavMesh(s);
        if (m == Vector3.Zero)
        {
            SetLine([], null);
            return;
        }

        Place(endPoint, end);
        mesh.CalculatePath(new Vector3(m.X, lineAltitude, m.Z), end, path);
        if (path.CornerCount > 0)
        {
            SetLine(path.AsSpan(), s);
        }
        else
        {
            SetLine([], null);
        }
    }

    /// <summary>Empties the route line.</summary>
    public void DeletePath()
    {
        SetLine([], null);
        Target = null;
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var corners = new JsonArray();
        foreach (var p in line)
        {
            corners.Add(new JsonArray(Math.Round(p.X, 1), Math.Round(p.Z, 1)));
        }

        dump["route"] = new JsonObject
        {
            ["target"] = Target,
            ["corners"] = corners,
            ["length"] = Math.Round(NavMeshPath.MeasureLength(line.ToArray()), 1),
            ["islands"] = mesh?.IslandCount ?? 0,
            ["line"] = lineRenderer?.PositionCount ?? 0,
        };
    }

    protected override void OnCreate()
    {
        if (mesh is null && Manager is { } manager)
        {
            var layout = MapLayouts.Load(Runtime, manager.gameplayLocation);
            try
            {
                mesh = RouteLayer.Build(layout, lineAltitude);
            }
            catch (ArgumentException ex)
            {
                Log.Error($"[{this}] the route layer of '{layout.name}' could not be built: {ex.Message}");
            }
        }

        hudColor = Manager?._hudColor;
        Paint();
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnTrailerWake += HandleTrailerWake;
            Actions.OnTrailerAttached += HandleTrailerAttached;
            Actions.OnRescue += HandleRescue;
            Actions.OnHudChanged += HandleHudChanged;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnTrailerWake -= HandleTrailerWake;
            Actions.OnTrailerAttached -= HandleTrailerAttached;
            Actions.OnRescue -= HandleRescue;
            Actions.OnHudChanged -= HandleHudChanged;
            subscribed = false;
        }
    }

    protected override void OnUpdate()
    {
        if (Manager is not { ActiveJob: true } manager || manager.CareerData is { Ended: true })
        {
            return;
        }

        if (updateTime < timeInterval)
        {
            updateTime += Clock.DeltaTime;
            return;
        }

        if (manager.currentController is { IsDestroyed: false } truck && Vector3.Distance(truck.Transform.Position, virtualPosition) > RerouteDistance)
        {
            SetPath(startVector, endVector);
        }

        updateTime = 0f;
    }

    private Vector3? UnloadBox => Manager?.careerManager?.destinationWarehouse?.marker is { IsDestroyed: false } box ? box.Transform.Position : null;

    private void HandleTrailerWake(IVehicle trailer)
    {
        startVector = Manager?.currentController?.Transform.Position ?? Vector3.Zero;
        endVector = trailer.Transform.Position;
        Target = TrailerTarget;
        SetPath(startVector, endVector);
    }

    private void HandleTrailerAttached(bool attached)
    {
        if (!attached || UnloadBox is not { } box)
        {
            return;
        }

        endVector = box;
        Target = UnloadBoxTarget;
        SetPath(startVector, endVector);
    }

    private void HandleRescue(bool withTrailer, bool isAttached)
    {
        if (!withTrailer || Manager?.awakeTrailer is not { IsDestroyed: false } trailer)
        {
            return;
        }

        if (isAttached && UnloadBox is { } box)
        {
            endVector = box;
            Target = UnloadBoxTarget;
        }
        else
        {
            endVector = trailer.Transform.Position;
            Target = TrailerTarget;
        }

        SetPath(startVector, endVector);
    }

    private void HandleHudChanged(int index, float transparency)
    {
        var themes = Manager?.hudColorHolder?.hudColors ?? [];
        if (index >= 0 && index < themes.Length)
        {
            hudColor = themes[index];
            Paint();
        }
    }

    private void Paint()
    {
        if (hudColor is null)
        {
            return;
        }

        var light = hudColor.lightButton.ToColor();
        if (lineRenderer is not null)
        {
            lineRenderer.Color = new Color(light.R + colorMultiplier.R, light.G + colorMultiplier.G, light.B + colorMultiplier.B, light.A + colorMultiplier.A);
        }

        pointsMaterial?.SetColor("_DefaultColor", light);
        pointsMaterial?.SetColor("_PositiveColor", hudColor.positiveButton.ToColor());

        // The end markers are drawn in the positive colour.
        pointsMaterial?.SetColor(MaterialProperties.BaseColor, hudColor.positiveButton.ToColor());
    }

    private void SetLine(ReadOnlySpan<Vector3> corners, Vector3? first)
    {
        line.Clear();
        if (first is { } f)
        {
            line.Add(f);
        }

        foreach (var c in corners)
        {
            line.Add(c);
        }

        lineRenderer?.SetPositions(line.ToArray());
    }

    private static void Place(Transform? marker, Vector3 at)
    {
        if (marker is not null)
        {
            marker.Position = at;
        }
    }
}
