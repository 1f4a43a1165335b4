/*
 * Fills a scrolling list with the specs of the truck or of the contract's trailer, depending on
 * specHolderType. Initialize is the entry: on its first call SetNumberOfCapsule picks the source
 * and sets title, name and picture, and one of the Display methods adds the lines. Each goes
 * through AddLine, which uses the count of Lines to place the next line and grow the scroll
 * content. Later calls only scroll back to the top, so the data shown is that of the first call.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>A scrolling spec list of the information panel: the truck's, or the running contract's trailer's.</summary>
public sealed class PanelContentSpecHolder : Component
{
    public const string NoTrailerName = "No trailer data";
    public const string NoContractLine = "No active contract";

    /// <summary>Gap between lines, and above the first, in canvas units.</summary>
    public const float LineGap = 5f;

    public SpecHolderType specHolderType;
    public ScrollView? scrollRect;
    public Label? vehicleTitle;
    public Label? vehicleName;
    public Image? vehicleImage;

    /// <summary>Makes one line under the given parent (the template of a spec line).</summary>
    public Func<SceneObject, PanelContentSpecCapsule>? capsuleTemplate;
    /// <summary>
    /// Set it before the list is built: each position multiplies the current height by the line
    /// number, so a later change would misplace the lines that follow.
    /// </summary>
    public float capsuleHeight = 60f;
    /// <summary>
    /// Clearing this alone does not start afresh, because Lines is not emptied and new lines would
    /// be added below the old.
    /// </summary>
    public bool initialized;
    public VehicleData? vehicleData;
    public CareerJob? careerJob;
    public IVehicle? truck;
    public IVehicle? trailer;

    /// <summary>The lines made, top first.</summary>
    public List<PanelContentSpecCapsule> Lines { get; } = new();

    /// <summary>Builds the list once and moves it to its top every time.</summary>
    public void Initialize()
    {
        if (!initialized)
        {
            SetNumberOfCapsule();
            initialized = true;
        }

        if (scrollRect is { IsDestroyed: false } scroll)
        {
            scroll.ContentPosition = Vector2.Zero;
        }
    }

    public void SetNumberOfCapsule()
    {
        var manager = GameManager.Instance;
        if (specHolderType == SpecHolderType.truck)
        {
            truck = manager?.currentController;
            vehicleData = manager?.vehicleData;
            Set(vehicleTitle, "Your truck");
            Set(vehicleName, vehicleData?.truckName ?? string.Empty);
            Picture(GameplayPanelUi.TruckPicture());
            DisplayTruckSpecs();
            return;
        }

        Set(vehicleTitle, "Contract trailer");
        // Both an active job and its stats are needed; if either is missing, the list shows the
        // no-contract note.
        if (manager is { ActiveJob: true } && manager.CareerData?.JobStats is { } job)
        {
            trailer = manager.awakeTrailer;
            careerJob = job;
            Set(vehicleName, job.jobName.ToUpperInvariant());
            Picture(GameplayPanelUi.TrailerPicture());
            DisplayTrailerSpecs();
        }
        else
        {
            DisplayNoTrailerSpecs();
        }
    }

    public void DisplayTruckSpecs()
    {
        // Missing vehicle data or specs count as an empty list, so no line is added.
        foreach (var spec in vehicleData?.truckSpecs ?? [])
        {
            AddLine(spec.specTitle, spec.specContent);
        }
    }

    public void DisplayTrailerSpecs()
    {
        foreach (var spec in careerJob?.trailer?.trailerSpecs ?? [])
        {
            AddLine(spec.specTitle, spec.specContent);
        }
    }

    public void DisplayNoTrailerSpecs()
    {
        Set(vehicleName, NoTrailerName);
        vehicleImage?.Object.SetActive(false);
        AddLine(string.Empty, NoContractLine);
        // Gives the same height as AddLine does for a first line, 60 + 2 * 5 = 70, and also
        // applies when AddLine returned early for want of a template.
        if (scrollRect?.Content is { } list)
        {
            // One line sits at its own height plus a gap, with a gap below it as well.
            list.SizeDelta = list.SizeDelta with { Y = capsuleHeight + (2f * LineGap) };
        }
    }

    private void AddLine(string title, string content)
    {
        // Without a scroll content or a template the line is dropped silently and Lines stays
        // unchanged.
        if (scrollRect?.Content is not { } list || capsuleTemplate is null)
        {
            return;
        }

        // The number of lines already made is the zero-based index of this one, so Lines must hold
        // exactly the lines placed so far.
        var k = Lines.Count;
        var line = capsuleTemplate(list.Object);
        var layout = RectLayout.Of(line.Object);
        var h = capsuleHeight;
        // With height 60 and gap 5, the first line sits at Y -65 and the second at -130.
        layout.AnchoredPosition = new Vector2(0f, -(h + LineGap) * (k + 1));
        layout.LocalScale = Vector2.One;
        // Grows the content to include this line and a closing gap: 70 for one line, 135 for two.
        list.SizeDelta = list.SizeDelta with { Y = ((h + LineGap) * (k + 1)) + LineGap };
        Set(line.specTitle, title);
        Set(line.specContent, content);
        if (title.Length == 0 && line.specContent is { } value && value.Object.GetComponent<RectLayout>() is { } valueLayout)
        {
            // A line without a title reads as a note across the whole line.
            valueLayout.SetAnchors(Vector2.Zero, Vector2.One);
            valueLayout.SizeDelta = Vector2.Zero;
            valueLayout.AnchoredPosition = Vector2.Zero;
            value.HorizontalAlign = HorizontalAlign.Center;
        }
        Lines.Add(line);
    }

    /// <summary>
    /// Reactivates the image, which DisplayNoTrailerSpecs switches off; a null picture is assigned
    /// like any other.
    /// </summary>
    private void Picture(Picture? picture)
    {
        if (vehicleImage is { IsDestroyed: false })
        {
            vehicleImage.Picture = picture;
            vehicleImage.Object.SetActive(true);
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label is { IsDestroyed: false })
        {
            label.Text = text;
        }
    }
}
