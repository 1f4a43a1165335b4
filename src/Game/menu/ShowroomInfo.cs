/*
 * Shows the garage's current truck and repaints the block in normal or premium colours. While
 * enabled it listens for vehicle changes and purchases, and both lead to UpdateGarage, which runs
 * the four refresh steps. Each step reads the truck or the catalogue from GameManager afresh, so
 * the steps share no data and can also be called alone. Image and label references are optional: a
 * missing one is skipped.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The garage's information block: the truck's name and logo, its four rating bars, its energy icon and the arrows' icons.</summary>
public sealed class ShowroomInfo : Component
{
    /// <summary>A rating of 16 fills a bar.</summary>
    public const float RatingStep = 0.0625f;

    public Image? previusButtonIcon;
    public Image? nextButtonIcon;
    public Label? vehicleName;
    public Image? vehicleLogo;
    public Image? engineFill;
    public Image? transmissionFill;
    public Image? tankerFill;
    public Image? suspensionFill;
    public Image? consumptionIcon;
    public Picture? tanker;
    public Picture? battery;
    public List<Image?> lightImages = new();
    public List<Image?> darkImages = new();
    public List<Image?> allBackgrounds = new();

    /// <summary>Whether the block shows the golden look of a premium truck.</summary>
    public bool Golden { get; private set; }

    protected override void OnEnable()
    {
        Actions.OnMainMenuVehicleChanged += OnChanged;
        Actions.OnMainMenuVehiclePurchased += OnChanged;
    }

    protected override void OnDisable()
    {
        Actions.OnMainMenuVehicleChanged -= OnChanged;
        Actions.OnMainMenuVehiclePurchased -= OnChanged;
    }

    public void UpdateGarage()
    {
        RefreshInfo();
        RefreshUI();
        UpdateButtons();
        DisplayTruckSpecs();
    }

    public void RefreshInfo()
    {
        var truck = GameManager.Instance?.vehicleData;
        if (vehicleLogo != null)
        {
            vehicleLogo.Picture = MenuPictures.Of(truck?.logo);
        }

        if (vehicleName != null)
        {
            vehicleName.Text = RichTextEscaped(truck?.truckName);
        }
    }

    public void RefreshUI()
    {
        var theme = HudPaint.Current();
        if (theme is null)
        {
            // With no theme the colours and Golden keep their last values.
            return;
        }

        Golden = GameManager.Instance?.vehicleData?.aquisitionType == AquisitionType.premium;
        Paint(lightImages, HudPaint.Opaque(Golden ? theme.coinFace : theme.lightButton));
        Paint(darkImages, HudPaint.Opaque(Golden ? theme.coinSide : theme.darkButton));
        // Backgrounds alone take the HUD's opacity setting; the light and dark parts are painted
        // opaque.
        Paint(allBackgrounds, HudPaint.WithAlpha(Golden ? theme.coinFace : theme.panelFill, HudPaint.Opacity()));
    }

    public void UpdateButtons()
    {
        // The arrows preview the neighbours of the entry on show: at index 2 they get the icons of
        // entries 1 and 3. With no manager the index counts as 0.
        var shown = GameManager.Instance?._showroomIndex ?? 0;
        ChangeButtonSprite(previusButtonIcon, shown - 1);
        ChangeButtonSprite(nextButtonIcon, shown + 1);
    }

    /// <summary>The icon of catalogue entry <paramref name="index"/>, wrapping around at both ends.</summary>
    public static void ChangeButtonSprite(Image? image, int index)
    {
        // A missing catalogue is treated as an empty one, and the icon then stays as it is.
        var trucks = GameManager.Instance?.vehicleDataHolder?.vehicleData ?? [];
        if (image == null || trucks.Length == 0)
        {
            return;
        }

        // With 5 trucks, -1 gives 4 and 5 gives 0. This is a jump to the far end and not a modulo,
        // so it suits steps of one: -2 would also give 4.
        var i = index < 0 ? trucks.Length - 1 : index >= trucks.Length ? 0 : index;
        image.Picture = MenuPictures.Of(trucks[i].icon);
    }

    public void DisplayTruckSpecs()
    {
        var truck = GameManager.Instance?.vehicleData;
        if (truck is null)
        {
            // With no truck the bars and the energy icon keep what they showed before.
            return;
        }

        if (consumptionIcon != null)
        {
            consumptionIcon.Picture = truck.isElectric ? battery : tanker;
        }

        Fill(engineFill, truck.engine);
        Fill(transmissionFill, truck.transmission);
        Fill(tankerFill, truck.tanker);
        Fill(suspensionFill, truck.suspension);
    }

    private static string RichTextEscaped(string? text) => RichText.Escape(text ?? string.Empty);

    private static void Fill(Image? bar, int rating)
    {
        if (bar != null)
        {
            // The rating is scaled without clamping here: 8 gives 0.5 and 16 gives 1.
            bar.FillAmount = rating * RatingStep;
        }
    }

    private static void Paint(List<Image?> images, Color color)
    {
        foreach (var image in images)
        {
            if (image != null)
            {
                image.Color = color;
            }
        }
    }

    /// <summary>
    /// The index is ignored and the truck is read from GameManager, so whoever raises the event
    /// must have set the new truck there first.
    /// </summary>
    private void OnChanged(int index) => UpdateGarage();
}
