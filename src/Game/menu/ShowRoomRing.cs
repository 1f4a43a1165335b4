using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Menu;

/// <summary>A ring rising and falling around the stage along its height curve, with an optional effect going the other way.</summary>
public sealed class ShowRoomRing : Component
{
    public SceneObject? ring;
    public SceneObject? particle;
    public Curve height = Curve.Linear(0f, 0f, 1f, 1f);
    public float minHeight;
    public float maxHeight = 1f;

    /// <summary>Seconds of one period; designer data keeps it above 0.</summary>
    public float time = 5f;

    public float timer;

    protected override void OnUpdate()
    {
        if (!(time > 0f))
        {
            return;
        }

        timer += Clock.DeltaTime;
        var f = (timer % time) / time;
        Place(ring, height.Evaluate(f));
        Place(particle, height.Evaluate(1f - f));
    }

    private void Place(SceneObject? obj, float v)
    {
        if (obj is null)
        {
            return;
        }

        var p = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = new Vector3(p.X, minHeight + ((maxHeight - minHeight) * Math.Clamp(v, 0f, 1f)), p.Z);
    }
}
