using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>The map's towing targets; the towing panel chooses among them and the last tow is recorded here.</summary>
public sealed class ServiceHolder : Component, IStateDumpContributor
{
    public Service[] services = [];

    /// <summary>Index in <see cref="services"/> of the last tow's target; −1 before any tow in this scene.</summary>
    public int LastService { get; private set; } = -1;

    /// <summary>Where the last tow put the truck and the trailer (null when no trailer was out).</summary>
    public Vector3? LastTruckPosition { get; private set; }

    public Vector3? LastTrailerPosition { get; private set; }

    /// <summary>The truck pose of the last tow's service point.</summary>
    public Vector3? LastServicePosition { get; private set; }

    /// <summary>Records a tow to <paramref name="service"/> with the poses it left.</summary>
    public void RecordTow(Service service, Vector3 truck, Vector3? trailer)
    {
        LastService = Array.IndexOf(services, service);
        LastTruckPosition = truck;
        LastTrailerPosition = trailer;
        LastServicePosition = service.truckLocation?.Position;
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        dump["towing"] = new JsonObject
        {
            ["service"] = LastService,
            ["truck"] = Position(LastTruckPosition),
            ["trailer"] = Position(LastTrailerPosition),
            ["servicePoint"] = Position(LastServicePosition),
        };
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance is { IsDestroyed: false } manager && manager.serviceHolder == null)
        {
            manager.serviceHolder = this;
        }
    }

    private static JsonArray? Position(Vector3? p) =>
        p is { } v ? new JsonArray(Math.Round(v.X, 3), Math.Round(v.Y, 3), Math.Round(v.Z, 3)) : null;
}
