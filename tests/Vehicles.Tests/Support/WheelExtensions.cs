using System.Numerics;

namespace Tharsa.Vehicles.Tests.Support;

internal static class WheelExtensions
{
    /// <summary>The top of the wheel's suspension in the vehicle's frame.</summary>
    public static Vector3 MountLocalForTest(this WheelController wheel) => wheel.MountLocal;
}
