using System.Collections;
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;

namespace Tharsa.Game.Menu;

/// <summary>The stage's animated screen: steps through the tiles of a texture sheet, holding each for a few frames.</summary>
public sealed class ShowRoomScreen : Component
{
    public const int pauseFrames = 6;

    public Material? screenMaterial;
    public int horizontalTiles = 8;
    public int verticalTiles = 8;
    public float horizontalStep;
    public float verticalStep;
    public int horizontalTile;
    public int verticalTile;

    private readonly List<Routine> animations = new();

    protected override void OnCreate()
    {
        if (screenMaterial is null || horizontalTiles < 1 || verticalTiles < 1)
        {
            Enabled = false;
            return;
        }

        horizontalStep = 1f / horizontalTiles;
        verticalStep = 1f / verticalTiles;
        screenMaterial.SetTextureScale(MaterialProperties.BaseMap, new Vector2(horizontalStep, verticalStep));
        screenMaterial.SetTextureOffset(MaterialProperties.BaseMap, Vector2.Zero);
    }

    protected override void OnStart() => StartAnimation();

    /// <summary>Starts one more tile routine (a second one beside the first doubles the pace).</summary>
    public void StartAnimation() => animations.Add(StartRoutine(Animate()));

    public void StopAnimation()
    {
        foreach (var routine in animations)
        {
            StopRoutine(routine);
        }

        animations.Clear();
    }

    /// <summary>The next tile: along the row, then down a row, back to (0, 0) after the last.</summary>
    public void Advance()
    {
        horizontalTile++;
        if (horizontalTile >= horizontalTiles)
        {
            horizontalTile = 0;
            verticalTile++;
            if (verticalTile >= verticalTiles)
            {
                verticalTile = 0;
            }
        }
    }

    private IEnumerator Animate()
    {
        // Waits hold no state of their own: one serves every pause instead of a new one ten times a second.
        var pause = Wait.Frames(pauseFrames);
        while (true)
        {
            Advance();
            screenMaterial?.SetTextureOffset(MaterialProperties.BaseMap, new Vector2(horizontalStep * horizontalTile, verticalStep * verticalTile));
            yield return pause;
        }
    }
}
