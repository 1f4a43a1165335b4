/*
 * Keeps a logo picture and its frame colours in step with the player's chosen company logo. While
 * enabled it listens for logo changes, and OnEnable also runs the same handler once with the
 * stored logo, because changes made while it was disabled were not heard.
 */
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>Shows the profile's company logo with borders and backgrounds in coin colours for a premium logo, button colours for a regular one.</summary>
public sealed class CompanyLogoHandler : Component
{
    public Image? logo;
    public List<Image?> borders = new();
    public List<Image?> backgrounds = new();

    protected override void OnEnable()
    {
        Actions.OnCompanyLogoChanged += OnCompanyLogoChangedHandler;
        var index = GameManager.Instance?.playerData?.Logo ?? -1;
        // Missing player data gives -1, and a negative index leaves the picture and colours as
        // they are.
        if (index >= 0)
        {
            OnCompanyLogoChangedHandler(index, ProfilePictures.LogoLevel(index));
        }
    }

    protected override void OnDisable() => Actions.OnCompanyLogoChanged -= OnCompanyLogoChangedHandler;

    /// <summary>
    /// The index picks only the picture and the type only the colours, so the caller must pass a
    /// pair that belongs together, as OnEnable does through LogoLevel.
    /// </summary>
    public void OnCompanyLogoChangedHandler(int index, ProfileImageType type)
    {
        if (logo != null)
        {
            logo.Picture = ProfilePictures.Logo(GameManager.Instance?.companyLogoHolder, index);
        }

        // Without a current theme the colours come from a newly created default one.
        var theme = HudPaint.Current() ?? new UserInterfaceHudColor();
        var premium = type == ProfileImageType.premium;
        foreach (var border in borders)
        {
            if (border != null)
            {
                border.Color = (premium ? theme.coinFace : theme.lightButton).ToColor();
            }
        }

        foreach (var background in backgrounds)
        {
            if (background != null)
            {
                background.Color = (premium ? theme.coinSide : theme.darkButton).ToColor();
            }
        }
    }
}
