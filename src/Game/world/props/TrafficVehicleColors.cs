using Tharsa.Engine.Rendering;

namespace Tharsa.Game.World;

/// <summary>One paint of a traffic vehicle: its body colour and its detail colour.</summary>
public sealed class TrafficVehicleColors
{
    public Color mainColor = Color.White;
    public Color detailColor = Color.White;
}
