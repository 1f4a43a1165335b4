namespace Tharsa.Game.UI;

/// <summary>The theme slot a themed image takes (see <see cref="HudPaint.ImageColor"/> for colours and alphas).</summary>
public enum UIimageType
{
    /// <summary>Not painted.</summary>
    none = 0,

    /// <summary>The theme's panel fill at the HUD opacity.</summary>
    panelFill = 1,
    lightButton = 2,
    darkButton = 3,
    positiveButton = 4,
    negativeButton = 5,
    inAppButton = 6,

    /// <summary>Not painted: keeps its designer colour through theme changes.</summary>
    inAppNomadButton = 7,

    /// <summary>The theme's shadow at the HUD opacity less 0.3.</summary>
    shadow = 8,

    /// <summary>The theme's icon colour.</summary>
    icon = 9,
    coinSide = 10,
    coinFace = 11,
}
