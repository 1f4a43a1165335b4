namespace Tharsa.Game.Vehicle;

/// <summary>The engine-speed needle: the share of the rev limiter.</summary>
public sealed class DashboardNeedleRpm : DashboardNeedle
{
    public DashboardNeedleRpm() => smoothing = 40f;

    protected override float TargetAngle() => dm is null ? angle : AngleAt(dm.RpmNormalized());
}
