using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.World;

/// <summary>
/// A station's minimap icon: a pump for a fuel truck, a plug for an electric one; a station of the other kind hides
/// its icon. The kind is the driven truck's catalogue entry: in gameplay the scene's current controller at creation
/// is still the showroom's truck, which may be of the other kind.
/// </summary>
public sealed class MinimapConsumptionPoint : MinimapPoint
{
    public EngineType engineType;
    public SceneObject? pump;
    public SceneObject? plug;

    protected override void Setup()
    {
        var electric = GameManager.Instance?.vehicleData?.isElectric ?? true;
        pump?.SetActive(!electric);
        plug?.SetActive(electric);
        if ((engineType == EngineType.Electric) != electric)
        {
            Enabled = false;
            Object.SetActive(false);
        }
    }
}
