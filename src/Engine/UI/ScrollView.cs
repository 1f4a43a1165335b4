using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging, the mouse wheel or code. After a drag the
/// content glides on and slows by <see cref="DecelerationRate"/>; at its ends it stops
/// (<see cref="ScrollMovement.Clamped"/>) or can be pulled past them and springs back
/// (<see cref="ScrollMovement.Elastic"/>). Movement runs on real time in the late per-frame step, so it
/// also works while the game's time is stopped.
/// </summary>
/// <remarks>
/// The content is normally a child of the viewport; give the viewport a <see cref="Mask"/> to clip the
/// content and a graphic that catches touches (a clear image will do) so drags between the rows land.
/// Positions and velocities are in the content's parent units, y up.
/// </remarks>
public sealed partial class ScrollView : Component, IPotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool hasPrevious;
    private Vector2 viewMin;
    private Vector2 viewMax;
    private Vector2 contentMin;
    private Vector2 contentMax;

    public ScrollView()
    {
        OnValueChanged = new UiEvent<Vector2>(this, nameof(OnValueChanged));
    }

    /// <summary>Raised with the normalized position in each late step in which the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; }

    /// <summary>The rectangle that moves.</summary>
    public RectLayout? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when null.</summary>
    public RectLayout? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic spring-back takes, roughly (0.1 by default).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the gliding speed kept after one second (0.135 by default).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per wheel notch (60 by default).</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>The gliding speed in content units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>The content's anchored position.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is { IsDestroyed: false } content)
            {
                content.AnchoredPosition = value;
            }
        }
    }

    /// <summary>0 at the left, 1 at the right end of the content (0 when the content fits).</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(horizontal: true);
        set => SetNormalized(value, horizontal: true);
    }

    /// <summary>0 at the bottom, 1 at the top end of the content (0 when the content fits).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(horizontal: false);
        set => SetNormalized(value, horizontal: false);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    private RectLayout View => Viewport is { IsDestroyed: false } v ? v : RectLayout.Of(Object);

    /// <summary>Stops gliding at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnPotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is not { IsDestroyed: false } content || content.ParentLayout is not { } frame)
        {
            return;
        }

        if (!frame.ScreenToLocal(eventData.Position, out pointerStart))
        {
            return;
        }

        UpdateBounds();
        contentStart = content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is not { IsDestroyed: false } content || content.ParentLayout is not { } frame
            || !frame.ScreenToLocal(eventData.Position, out var pointer))
        {
            return;
        }

        UpdateBounds();
        var position = contentStart + (pointer - pointerStart);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            // Pulled past an end, the content follows the finger less and less.
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewMax.X - viewMin.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewMax.Y - viewMin.Y);
            }
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is not { IsDestroyed: false } content || !UpdateBounds())
        {
            return;
        }

        // Wheel away from the player shows what lies above (or to the left).
        var step = eventData.ScrollDelta * ScrollSensitivity;
        var move = Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f);
        var position = content.AnchoredPosition + move;
        if (Movement == ScrollMovement.Clamped)
        {
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        if (Content is not { IsDestroyed: false } content || !UpdateBounds())
        {
            return;
        }

        var dt = Clock.RealDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && dt > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            var velocity = Velocity;
            Glide(ref position.X, ref velocity.X, offset.X, Horizontal, dt);
            Glide(ref position.Y, ref velocity.Y, offset.Y, Vertical, dt);
            Velocity = velocity;
            if (Movement == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (IsDragging && Inertia && dt > 0f)
        {
            var dragVelocity = (content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }

        var now = content.AnchoredPosition;
        if (!hasPrevious || now != previousPosition)
        {
            var report = hasPrevious;
            previousPosition = now;
            hasPrevious = true;
            if (report)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }

    private void Glide(ref float position, ref float velocity, float offset, bool enabled, float dt)
    {
        if (!enabled)
        {
            velocity = 0f;
            return;
        }

        if (Movement == ScrollMovement.Elastic && offset != 0f)
        {
            position = MathUtil.SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }
        }
        else if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }

            position += velocity * dt;
        }
        else
        {
            velocity = 0f;
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
    }
}
