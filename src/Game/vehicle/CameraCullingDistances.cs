namespace Tharsa.Game.Vehicle;

/// <summary>Draw distance of each of the 32 render layers, metres; 0 draws up to the far plane.</summary>
public sealed class CameraCullingDistances
{
    public const int LayerCount = 32;

    public float[] distances = new float[LayerCount];
}
