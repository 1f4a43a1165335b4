/*
 * Runs the towing panel from opening to closing. OnEnable picks the first page from the stored
 * energy level, then CalculateAndDisplay refills the truck and writes the free prices. From the
 * out-of-energy page ButtonGoToRescue leads to the offer, where ButtonRescue performs the tow and
 * leaves the confirmation on show. ButtonClose hands control back through the gameplay buttons'
 * Resume, and OnDisable thaws the truck. The colour methods read hudColor, which OnEnable must
 * have loaded first, and towingBlocked keeps the tow button off wherever a tow cannot work.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// The towing panel: moves the truck (and its trailer when one is out) to the nearest service point, free. Opening
/// it already fills the energy. An empty stored level starts on the out-of-energy page, any other on the offer.
/// </summary>
public sealed partial class PanelContentSos : PanelContent
{
    public const string FreeText = "FREE";
    public const string FreeTowingText = "FREE TOWING";

    /// <summary>The stored level read when none is stored.</summary>
    public const float NoStoredLevel = 999f;

    public Button? goToRescuePanel;

    /// <summary>The out-of-energy page's way out without towing (<see cref="ButtonGoToWait"/>).</summary>
    public Button? waitButton;
    public Button? rescue;
    public Button? cancel;
    public Button? ok;
    public Button? close;
    public Image? rescueButtonImage;
    public Label? rescueButtonText;
    public Label? introText;
    public SceneObject? consumptionPanel;
    public SceneObject? rescuePanel;
    public SceneObject? confirmationPanel;
    public Label? confimationText;
    public Image?[] colorImages = [];
    public Label?[] colorTexts = [];
    /// <summary>
    /// Order matters: index 0 is the truck, 1 the trailer and 2 the refill, as Item and SetName
    /// address them. A shorter array or a null entry just leaves that item out.
    /// </summary>
    public PanelContentSosAttribute?[] attributes = [];
    public Label? totalTkText;
    public Image? truckImage;
    public Image? trailerImage;
    public Label? nameText;
    public SceneObject? freeServicePanel;
    public SceneObject? feePanel;
    public UserInterfaceHudColor? hudColor;
    /// <summary>
    /// Looked up on first need by CalculateAndDisplay or Relocate and then kept.
    /// </summary>
    public FuelModule? fuelModule;
    public int truckTk;
    public int trailerTk;
    public int consumptionTk;
    /// <summary>
    /// Total of the items, written as 0 by CalculateAndDisplay and handed to the player data by
    /// Rescue.
    /// </summary>
    public int totalTk;

    /// <summary>
    /// True once the click listeners are added. OnEnable runs again on later openings, and adding
    /// them again would run a handler more than once per click.
    /// </summary>
    private bool bound;
    /// <summary>
    /// True when no live service with a truck pose exists, or after a tow has failed. OnEnable
    /// works it out afresh, so a failure blocks towing only until the panel is enabled again.
    /// </summary>
    private bool towingBlocked;

    /// <summary>
    /// Yields null for a destroyed manager as well as a missing one, so the null-conditional calls
    /// in this class cover both cases.
    /// </summary>
    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The page on show: "consumption", "rescue", "confirmation" or "none" (an empty frame).</summary>
    public override string Page =>
        GameplayPanelUi.IsShown(confirmationPanel) ? "confirmation"
        : GameplayPanelUi.IsShown(rescuePanel) ? "rescue"
        : GameplayPanelUi.IsShown(consumptionPanel) ? "consumption"
        : "none";

    public override void SetButtonsInteractable(bool interactable)
    {
        base.SetButtonsInteractable(interactable);
        GameplayPanelUi.SetInteractable(close, interactable);
        GameplayPanelUi.SetInteractable(goToRescuePanel, interactable);
        GameplayPanelUi.SetInteractable(waitButton, interactable);
        // The block outranks the request: with towingBlocked set, passing true enables the other
        // buttons and still leaves this one off.
        GameplayPanelUi.SetInteractable(rescue, interactable && !towingBlocked);
        GameplayPanelUi.SetInteractable(cancel, interactable);
        GameplayPanelUi.SetInteractable(ok, interactable);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        hudColor = HudPaint.Current();
        if (!bound)
        {
            close?.OnClick.AddListener(ButtonClose);
            cancel?.OnClick.AddListener(ButtonClose);
            ok?.OnClick.AddListener(ButtonClose);
            goToRescuePanel?.OnClick.AddListener(ButtonGoToRescue);
            rescue?.OnClick.AddListener(ButtonRescue);
            bound = true;
        }

        // No service point means no tow: the offer stays visible but cannot be taken.
        towingBlocked = Manager?.serviceHolder is not { IsDestroyed: false } holder || !holder.services.Any(s => s is { IsDestroyed: false, truckLocation: not null });
        if (towingBlocked)
        {
            Log.Error($"[{this}] The map has no service point; towing is not possible here.");
        }

        // Read before CalculateAndDisplay refills the truck, so the page reflects the level the
        // player arrived with.
        var stored = EnergyFill.Stored(NoStoredLevel);
        var frame = Manager?.panelManager?.currentPanel;
        // Only an exact 0 opens the out-of-energy page. A stored 0.5 opens the offer, and so does
        // a missing level, which reads as 999.
        if (stored != 0f)
        {
            GameplayPanelUi.Show(consumptionPanel, false);
            GameplayPanelUi.Show(rescuePanel, true);
            SetColor(true);
            frame?.SetPanelColorInstantly(PanelColorType.iapCoins);
            GameplayPanelUi.Show(freeServicePanel, true);
        }
        else
        {
            GameplayPanelUi.Show(consumptionPanel, true);
            GameplayPanelUi.Show(rescuePanel, false);
            frame?.SetPanelColorInstantly(PanelColorType.warning);
        }

        GameplayPanelUi.Show(feePanel, false);
        // Must follow the loading of hudColor and come before the electric test below, which may
        // rely on the fuelModule found here.
        CalculateAndDisplay();
        // Page tests the confirmation first, so one left on show from an earlier tow would hide
        // the page chosen above.
        GameplayPanelUi.Show(confirmationPanel, false);

        // The vehicle data decides when present; otherwise a truck for which no fuel module was
        // found is treated as electric.
        var electric = Manager?.vehicleData?.isElectric ?? fuelModule is null;
        SetName(0, GameplayPanelUi.TruckName(false));
        SetName(1, Manager?.awakeTrailer is { IsDestroyed: false } ? TrailerItemName() : "No Trailer");
        SetName(2, electric ? "Recharge battery" : "Refuel tank");
        GameplayPanelUi.SetText(nameText, Manager?.TextBl() ?? string.Empty);
        GameplayPanelUi.SetText(introText, IntroText(Manager?.playerData?.Player));
    }

    /// <summary>The thawed truck may drive off once the panel is gone (the host also thaws it at the end of its closing).</summary>
    protected override void OnDisable()
    {
        if (Manager?.currentController is { IsDestroyed: false })
        {
            VehicleUtility.UnfreezeVehicle(false);
        }
    }

    /// <summary>The out-of-energy message with the player's name escaped.</summary>
    public static string IntroText(string? player) =>
        "<color=#FFFFFF><size=150%>" + RichText.Escape(player ?? string.Empty) + "</size></color>,\nyou cannot drive further.You have to call the \n<size=120%><b>towing team</b></size>!";

    /// <summary>The trailer's name on the offer and the confirmation: the job's name, or "Trailer" without a contract.</summary>
    public static string TrailerItemName()
    {
        // A job named "steel" gives "STEEL trailer"; a null, empty or blank name gives "Trailer".
        // Invariant casing keeps the result independent of the device language.
        var job = Manager?.CareerData?.JobStats?.jobName;
        return string.IsNullOrWhiteSpace(job) ? "Trailer" : job.ToUpperInvariant() + " trailer";
    }

    /// <summary>
    /// Only true has an effect: it paints the listed images and labels in the theme's coin colour,
    /// or white without a theme. False returns without restoring earlier colours.
    /// </summary>
    public void SetColor(bool on)
    {
        if (!on)
        {
            return;
        }

        var coin = hudColor is { } theme ? HudPaint.Opaque(theme.coinFace) : Color.White;
        foreach (var image in colorImages)
        {
            if (image is { IsDestroyed: false })
            {
                image.Color = coin;
            }
        }

        foreach (var text in colorTexts)
        {
            if (text is { IsDestroyed: false })
            {
                text.Color = coin;
            }
        }
    }

    /// <summary>Every item is free: the truck, the trailer when out, and the refill, which happens right here.</summary>
    public void CalculateAndDisplay()
    {
        // Runs on opening, on the move to the offer and after a successful video, so it must stay
        // repeatable: it assigns the amounts instead of adding to them.
        var coinText = hudColor is { } theme ? theme.coinText : new Color32(255, 255, 255, 255);
        var coinFace = hudColor is { } t ? HudPaint.Opaque(t.coinFace) : Color.White;
        truckTk = 0;
        Item(0)?.ShowFree(coinText);
        trailerTk = 0;
        if (Manager?.awakeTrailer is { IsDestroyed: false })
        {
            Item(1)?.ShowFree(coinText);
        }
        else
        {
            // No trailer is out, so only the video button and free mark are hidden and the price
            // recoloured; the price text stays as it was.
            Item(1)?.SetState(false, coinText);
        }

        fuelModule ??= EnergyFill.CurrentModule();
        if (EnergyFill.Usable(fuelModule))
        {
            EnergyFill.FillUp(fuelModule, ToString());
        }
        else
        {
            // A missing module is logged and not thrown, because the tow itself does not depend on
            // the refill.
            Log.Error($"[{this}] The truck has no usable fuel or battery module; towing goes on without the refill.");
        }

        consumptionTk = 0;
        Item(2)?.ShowFree(coinText);
        totalTk = 0;
        GameplayPanelUi.SetText(totalTkText, FreeText);
        if (totalTkText is { IsDestroyed: false })
        {
            totalTkText.Color = coinFace;
        }

        if (rescueButtonImage is { IsDestroyed: false } && hudColor is { } h)
        {
            rescueButtonImage.Color = HudPaint.Opaque(h.positiveButton);
        }

        GameplayPanelUi.SetText(rescueButtonText, FreeTowingText);
    }

    /// <summary>
    /// Buttons are off while the pages swap, so a second click cannot land halfway, and come back
    /// once the offer is complete.
    /// </summary>
    public void ButtonGoToRescue()
    {
        SetButtonsInteractable(false);
        UiSignals.Sound?.PlayPositive();
        GameplayPanelUi.Show(consumptionPanel, false);
        GameplayPanelUi.Show(rescuePanel, true);
        SetColor(true);
        var coinText = hudColor?.coinText ?? new Color32(255, 255, 255, 255);
        foreach (var item in attributes)
        {
            // Hides the video button and free mark on each item before CalculateAndDisplay writes
            // the prices.
            item?.SetState(false, coinText);
        }

        Manager?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.iapCoins, false);
        GameplayPanelUi.Show(freeServicePanel, true);
        CalculateAndDisplay();
        SetButtonsInteractable(true);
    }

    /// <summary>
    /// Leaves the out-of-energy page without towing. The frame would be left empty, so the panel closes as
    /// <see cref="ButtonClose"/> does; the energy was filled when it opened.
    /// </summary>
    public void ButtonGoToWait()
    {
        SetButtonsInteractable(false);
        UiSignals.Sound?.PlayNegative();
        GameplayPanelUi.Show(consumptionPanel, false);
        Manager?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.normal, false);
        Manager?.gameplayButtons?.Resume();
    }

    public void ButtonRescue()
    {
        // Guards direct calls as well; the disabled button only stops clicks.
        if (towingBlocked)
        {
            Log.Error($"[{this}] There is no service point to tow to.");
            return;
        }

        SetButtonsInteractable(false);
        try
        {
            Rescue();
        }
        catch (InvalidOperationException e)
        {
            // Set before the buttons come back, so SetButtonsInteractable(true) leaves the tow
            // button off while the player can still close the panel. Exceptions of other types are
            // not caught here.
            towingBlocked = true;
            Log.Error($"[{this}] Towing failed: {e.Message}");
            SetButtonsInteractable(true);
            return;
        }

        UiSignals.Sound?.PlayKeyboardConfirm();
        SetButtonsInteractable(true);
        // Has to come after the line above, which would switch the tow button on again; a finished
        // tow is not offered a second time.
        GameplayPanelUi.SetInteractable(rescue, false);
    }

    /// <summary>
    /// The buttons stay disabled, since Resume is expected to take the panel away.
    /// </summary>
    public void ButtonClose()
    {
        SetButtonsInteractable(false);
        Manager?.gameplayButtons?.Resume();
    }

    /// <summary>
    /// Checks the upper bound only, so callers must pass an index of 0 or more. Past the end it
    /// gives null, which callers skip.
    /// </summary>
    private PanelContentSosAttribute? Item(int index) => index < attributes.Length ? attributes[index] : null;

    private void SetName(int index, string name)
    {
        if (Item(index) is { atributeName: { } label })
        {
            label.Text = name;
        }
    }
}
