using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.World;

/// <summary>
/// The map panel: the route's top-down camera seen through a scroll view that pans it, eleven zoom steps, a button
/// back to the truck and a legend page. It moves the camera; the camera draws. The map's bounds are edges
/// (left below right, bottom below top): the camera's centre, less the x offset, stays inside them. North (−z) is up.
/// </summary>
public sealed partial class PanelContentMap : PanelContent, IStateDumpContributor
{
    public Button? closeButton;
    public Button? mapButton;
    public Button? legendButton;
    public Button? zoomInButton;
    public Button? zoomOutButton;
    public Button? resetLocation;
    public SceneObject? mapPanel;
    public SceneObject? legendPanel;
    public ScrollView? scrollRect;
    public float cameraHeight = 1050f;
    public float markerScaleOffset = 1.5f;
    public float horizontalOffset = 100f;
    public SceneObject? handGesture;
    public Label? legendTruck;
    public Label? legendTrailer;
    public Image? legendTrailerIcon;
    public SceneObject? pump;
    public SceneObject? plug;
    public UserInterfaceHudColor? hudColor;
    public Camera? cam;
    public Vector3 truck;
    public float[] zoomValues = [50f, 75f, 100f, 125f, 150f, 175f, 200f, 225f, 250f, 275f, 300f];
    public int zoomIndex;
    public float left;
    public float right;
    public float top;
    public float bottom;
    public int defaultZoomIndex = 4;

    /// <summary>The picture the camera draws into, shown under the scroll view.</summary>
    public Image? mapPicture;

    private bool xFollowsTruck;
    private bool yFollowsTruck;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The markers' scale at the current step.</summary>
    public float Factor => (zoomValues[zoomIndex] / zoomValues[defaultZoomIndex]) + markerScaleOffset;

    /// <summary>The scroll content's position that puts the camera over <paramref name="ground"/> (x, z): centred bounds, north up.</summary>
    public static Vector2 ContentPositionFor(Vector3 ground, float left, float right, float top, float bottom) =>
        new(-(ground.X - ((left + right) * 0.5f)), -(-ground.Z - ((top + bottom) * 0.5f)));

    /// <summary>
    /// The camera's ground position (x, z) for a scroll content position: the centre the content stands for, held
    /// inside [left, right] × [bottom, top] (bottom and top measured northwards, along −z), then shifted by the offset
    /// along x. An axis whose edges are inverted follows <paramref name="truck"/> instead.
    /// </summary>
    public static Vector2 CameraGround(Vector2 content, float left, float right, float top, float bottom, float offset, Vector3 truck)
    {
        var x = left <= right ? Math.Clamp(((left + right) * 0.5f) - content.X, left, right) : truck.X;
        var north = bottom <= top ? Math.Clamp(((top + bottom) * 0.5f) - content.Y, bottom, top) : -truck.Z;
        return new Vector2(offset + x, -north);
    }

    /// <summary>The scroll content's size: the span of the bounds plus the viewport (a flipped span counts as none).</summary>
    public static Vector2 ContentSize(float left, float right, float top, float bottom, Vector2 viewport) =>
        new(Math.Max(0f, right - left) + viewport.X, Math.Max(0f, top - bottom) + viewport.Y);

    public override void SetButtonsInteractable(bool interactable)
    {
        base.SetButtonsInteractable(interactable);
        hudColor = HudPaint.Current();
        closeButton?.Interactable = interactable;
        mapButton?.Interactable = interactable;
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var at = cam?.Transform.Position ?? Vector3.Zero;
        dump["mapPanel"] = new JsonObject
        {
            ["zoomIndex"] = zoomIndex,
            ["size"] = cam is null ? null : Math.Round(cam.OrthographicSize, 2),
            ["camera"] = new JsonArray(Math.Round(at.X, 1), Math.Round(at.Z, 1)),
            ["factor"] = Math.Round(Factor, 3),
        };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        closeButton?.OnClick.AddListener(CloseButton);
        mapButton?.OnClick.AddListener(MapButton);
        legendButton?.OnClick.AddListener(LegendButton);
        zoomInButton?.OnClick.AddListener(ZoomIn);
        zoomOutButton?.OnClick.AddListener(ZoomOut);
        resetLocation?.OnClick.AddListener(ResetCameraPosition);

        mapPanel?.SetActive(true);
        legendPanel?.SetActive(false);
        zoomIndex = defaultZoomIndex;
        cam = Manager?.careerManager?.navigation?.infoCamera;
        if (cam is not null && mapPicture is not null)
        {
            mapPicture.Picture = cam.TargetTexture?.Picture;
        }

        // The pause signal turns it on as well; a panel opened without a time freeze still shows the map.
        cam?.Enabled = true;

        ReadBounds();
        truck = Manager?.currentController is { IsDestroyed: false } t ? t.Transform.Position : Vector3.Zero;
        if (scrollRect?.Content is { } content && scrollRect.Viewport is { } viewport)
        {
            content.SizeDelta = ContentSize(left, right, top, bottom, viewport.Size);
        }

        scrollRect?.ContentPosition = ContentPositionFor(truck, left, right, top, bottom);
        cam?.OrthographicSize = zoomValues[zoomIndex];
        SetZoomConstant();
        PlaceCamera();
    }

    protected override void OnDisable()
    {
        closeButton?.OnClick.RemoveListener(CloseButton);
        mapButton?.OnClick.RemoveListener(MapButton);
        legendButton?.OnClick.RemoveListener(LegendButton);
        zoomInButton?.OnClick.RemoveListener(ZoomIn);
        zoomOutButton?.OnClick.RemoveListener(ZoomOut);
        resetLocation?.OnClick.RemoveListener(ResetCameraPosition);
    }

    protected override void OnLateUpdate()
    {
        PlaceCamera();
        if (handGesture is { } hint && hint.ActiveSelf && scrollRect is { IsDragging: true })
        {
            HideHandGesture();
        }
    }

    protected override void OnDestroy() => Manager?.actions?.OnZoomConstantFactorInvoke(1f);

    public void CloseButton()
    {
        Manager?.gameplayButtons?.Resume();
        Manager?.actions?.OnZoomConstantFactorInvoke(1f);
    }

    public void MapButton()
    {
        mapPanel?.SetActive(true);
        legendPanel?.SetActive(false);
        ResetCameraPosition();
    }

    public void LegendButton()
    {
        UiSignals.Sound?.PlayNegative();
        mapPanel?.SetActive(false);
        legendPanel?.SetActive(true);
        UpdateLegend();
    }

    public void ZoomIn()
    {
        zoomIndex--;
        SetZoom();
        SetZoomConstant();
        UiSignals.Sound?.PlayNegative();
    }

    public void ZoomOut()
    {
        zoomIndex++;
        SetZoom();
        SetZoomConstant();
        UiSignals.Sound?.PlayPositive();
    }

    public void SetZoom()
    {
        zoomIndex = Math.Clamp(zoomIndex, 0, zoomValues.Length - 1);
        cam?.OrthographicSize = zoomValues[zoomIndex];
    }

    public void SetZoomConstant() => Manager?.actions?.OnZoomConstantFactorInvoke(Factor);

    public void ResetCameraPosition()
    {
        scrollRect?.StopMovement();
        scrollRect?.ContentPosition = ContentPositionFor(truck, left, right, top, bottom);
        UiSignals.Sound?.PlayClick();
        zoomIndex = defaultZoomIndex;
        SetZoom();
        SetZoomConstant();
    }

    /// <summary>The legend's truck, its energy kind and, during a contract, the cargo in the positive colour.</summary>
    public void UpdateLegend()
    {
        var manager = Manager;
        var theme = hudColor ?? HudPaint.Current();
        legendTruck?.Text = RichText.Escape(manager?.vehicleData?.truckName ?? string.Empty);
        var electric = manager?.vehicleData?.isElectric ?? true;
        plug?.SetActive(electric);
        pump?.SetActive(!electric);
        if (manager is { ActiveJob: true } && manager.CareerData is { } job && theme is not null)
        {
            legendTrailer?.Text = RichText.Escape((job.JobStats?.jobName ?? string.Empty).ToUpperInvariant());
            legendTrailer?.Color = theme.positiveText.ToColor();
            legendTrailerIcon?.Color = theme.positiveText.ToColor();
        }
        else
        {
            legendTrailer?.Text = "Trailer";
            if (theme is not null)
            {
                legendTrailerIcon?.Color = theme.lightText.ToColor();
            }
        }
    }

    public void HideHandGesture() => handGesture?.SetActive(false);

    private void PlaceCamera()
    {
        if (cam is null || scrollRect is null)
        {
            return;
        }

        var ground = CameraGround(scrollRect.ContentPosition, left, right, top, bottom, horizontalOffset, truck);
        cam.Transform.Position = new Vector3(ground.X, cameraHeight, ground.Y);
    }

    private void ReadBounds()
    {
        var map = Manager?.mapData;
        left = map?.left ?? -1000f;
        right = map?.right ?? 1000f;
        top = map?.top ?? 1000f;
        bottom = map?.bottom ?? -1000f;
        var name = map?.mapName ?? "the map";
        xFollowsTruck = !(left <= right);
        yFollowsTruck = !(bottom <= top);
        if (xFollowsTruck)
        {
            Log.Error($"[{this}] {name}'s map bounds have left {left} past right {right}; the map follows the truck across.");
        }

        if (yFollowsTruck)
        {
            Log.Error($"[{this}] {name}'s map bounds have bottom {bottom} past top {top}; the map follows the truck up and down.");
        }
    }
}
