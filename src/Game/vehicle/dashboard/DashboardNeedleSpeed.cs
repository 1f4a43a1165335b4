namespace Tharsa.Game.Vehicle;

/// <summary>The speed needle: the share of the speed limit.</summary>
public sealed class DashboardNeedleSpeed : DashboardNeedle
{
    public DashboardNeedleSpeed() => smoothing = 30f;

    protected override float TargetAngle() => dm is null ? angle : AngleAt(dm.SpeedNormalized());
}
