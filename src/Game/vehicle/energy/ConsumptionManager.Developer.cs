using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>Developer entries (category "Energy") that set the level to try the warnings, the towing panel and a refill.</summary>
public sealed partial class ConsumptionManager
{
    public const string DeveloperCategory = "Energy";

    private static readonly string[] DeveloperNames =
        [nameof(HalvedAmount), nameof(LowFuel), nameof(LowestFuel), nameof(CriticalFuel), nameof(AlmostOutFuel), nameof(OutFuel), nameof(Refill)];

    /// <summary>Half the current amount; the next warning stays.</summary>
    public void HalvedAmount()
    {
        if (Module() is { } m)
        {
            m.Amount /= 2f;
        }
    }

    /// <summary>10 % of the capacity and a little more; the next warning is the first level.</summary>
    public void LowFuel() => SetLevel(10f, 0);

    /// <summary>5 % of the capacity and a little more; the next warning is the second level.</summary>
    public void LowestFuel() => SetLevel(5f, 1);

    /// <summary>2 % of the capacity and a little more; the next warning is the third level.</summary>
    public void CriticalFuel() => SetLevel(2f, 2);

    /// <summary>1 % of the capacity and a little more; no warning is left.</summary>
    public void AlmostOutFuel() => SetLevel(1f, -1);

    /// <summary>Empties the truck; the next frame announces it.</summary>
    public void OutFuel()
    {
        if (Module() is { } m)
        {
            m.Amount = 0f;
            nextWarning = null;
        }
    }

    /// <summary>Fills the truck and announces the refill, as the refuel and towing panels do.</summary>
    public void Refill()
    {
        if (Module() is { } m)
        {
            m.Amount = m.Capacity;
            RaiseOutOfConsumption(false);
        }
    }

    private void SetLevel(float percent, int levelIndex)
    {
        if (Module() is not { } m)
        {
            return;
        }

        m.Amount = (m.Capacity * percent / 100f) + 0.01f;
        if (levelIndex < 0)
        {
            nextWarning = null;
        }
        else if (levelIndex < warningLevels.Count)
        {
            nextWarning = warningLevels[levelIndex];
        }
        else
        {
            Log.Warning($"[{this}] There is no warning level {levelIndex + 1}; no warning is left to post.");
            nextWarning = null;
        }
    }

    private FuelModule? Module()
    {
        if (fuelModule is null)
        {
            Log.Warning($"[{this}] The truck's energy is not known yet.");
        }

        return fuelModule;
    }

    private void RegisterDeveloperOptions()
    {
        if (Manager?.DeveloperOptions is not { } options)
        {
            return;
        }

        options.Register(DeveloperCategory, nameof(HalvedAmount), HalvedAmount);
        options.Register(DeveloperCategory, nameof(LowFuel), LowFuel);
        options.Register(DeveloperCategory, nameof(LowestFuel), LowestFuel);
        options.Register(DeveloperCategory, nameof(CriticalFuel), CriticalFuel);
        options.Register(DeveloperCategory, nameof(AlmostOutFuel), AlmostOutFuel);
        options.Register(DeveloperCategory, nameof(OutFuel), OutFuel);
        options.Register(DeveloperCategory, nameof(Refill), Refill);
    }

    private void UnregisterDeveloperOptions()
    {
        if (GameManager.Instance?.DeveloperOptions is not { } options)
        {
            return;
        }

        foreach (var name in DeveloperNames)
        {
            options.Unregister(name);
        }
    }
}
