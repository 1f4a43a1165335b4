using System.Numerics;

namespace Tharsa.Engine.UI;

/// <summary>
/// Text in a rectangle, with the markup of <see cref="UI.RichText"/> unless <see cref="RichText"/> is
/// off. Lines break at '\n' and, with word wrap, between words. The layout is worked out when the label
/// is drawn and kept until the text, a setting, the rectangle's size or the painter changes. Text that
/// does not fit is drawn clipped to the rectangle.
/// </summary>
/// <remarks>Put text typed by the player through <see cref="UI.RichText.Escape"/> before mixing it into markup.</remarks>
public sealed class Label : Graphic
{
    /// <summary>How far text may reach past the rectangle (canvas units, float rounding) before it is clipped.</summary>
    private const float SpillSlack = 0.01f;

    private readonly List<RichTextSpan> spans = new();
    private readonly TextLayout layout = new();
    private string text = string.Empty;
    private string visibleText = string.Empty;
    private bool richText = true;
    private bool parsed;
    private float fontSize = 32f;
    private float minFontSize = 10f;
    private float lineSpacing = 1f;
    private TextSettings laidOutWith;
    private Vector2 laidOutIn;
    private string? laidOutText;
    private IUiPainter? laidOutBy;
    private bool spills;

    /// <summary>The text, markup included; null reads as empty.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                parsed = false;
            }
        }
    }

    /// <summary>Whether tags in <see cref="Text"/> are read as markup (on by default).</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                parsed = false;
            }
        }
    }

    /// <summary>The text as shown: tags removed, escaped '&lt;' shown as '&lt;'.</summary>
    public string VisibleText
    {
        get
        {
            EnsureParsed();
            return visibleText;
        }
    }

    /// <summary>Font size in canvas units (32 by default); percent size tags are fractions of it.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = Positive(value, nameof(FontSize));
    }

    /// <summary>Bold for the whole text (bold tags add to it).</summary>
    public bool Bold { get; set; }

    public HorizontalAlign HorizontalAlign { get; set; }

    public VerticalAlign VerticalAlign { get; set; }

    /// <summary>Whether lines break between words to stay inside the rectangle's width (on by default).</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Whether the font shrinks (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>The smallest size best fit may shrink to (10 by default).</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => minFontSize = Positive(value, nameof(MinFontSize));
    }

    /// <summary>What happens to lines below the rectangle.</summary>
    public TextOverflow Overflow { get; set; }

    /// <summary>Line advance as a multiple of the line height (1 by default).</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = Positive(value, nameof(LineSpacing));
    }

    /// <summary>Lines shown at the last draw (0 before the first).</summary>
    public int LineCount => laidOutBy is null ? 0 : layout.LineCount;

    /// <summary>The font size used at the last draw, smaller than <see cref="FontSize"/> when best fit shrank it.</summary>
    public float DrawnFontSize => laidOutBy is null ? fontSize : layout.FontSize;

    /// <summary>Width of the widest line and height of all lines at the last draw, in canvas units.</summary>
    public Vector2 TextExtent => laidOutBy is null ? Vector2.Zero : layout.Extent;

    /// <summary>Lays the text out with <paramref name="painter"/>'s measures now (drawing does this by itself).</summary>
    public void UpdateLayout(IUiPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        EnsureParsed();
        var settings = new TextSettings(fontSize, Bold, WordWrap, BestFit, minFontSize, HorizontalAlign, VerticalAlign, Overflow, lineSpacing);
        var box = Layout.Size;
        if (ReferenceEquals(laidOutBy, painter) && ReferenceEquals(laidOutText, visibleText) && laidOutWith == settings && laidOutIn == box)
        {
            return;
        }

        layout.Build(painter, visibleText, spans, settings, Vector2.Max(box, Vector2.Zero));
        laidOutBy = painter;
        laidOutText = visibleText;
        laidOutWith = settings;
        laidOutIn = box;

        // Text that does not fit (a very long name, say) is cut at the rectangle rather than drawn over what lies around it.
        spills = layout.Extent.X > box.X + SpillSlack || layout.Extent.Y > box.Y + SpillSlack;
    }

    protected internal override void OnPaint(UiDrawContext context)
    {
        UpdateLayout(context.Painter);
        var min = context.LocalMin;
        var max = context.LocalMax;
        var sizeScale = MathF.Abs(context.LossyScale.Y) * context.ScreenScale;
        if (sizeScale <= 0f)
        {
            return;
        }

        if (spills)
        {
            context.PushClip(context.Layout.BoundsOf(min, max, context.ScreenScale));
        }

        try
        {
            var box = max - min;
            var runs = layout.Runs;
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                var color = context.Apply(run.Color ?? Color, Tint);
                if (color.A <= 0f || (spills && IsOutside(run, box)))
                {
                    continue;
                }

                var position = context.ScreenPointOf(new Vector2(min.X + run.Position.X, max.Y - run.Position.Y));
                context.Painter.DrawText(run.Text, position, run.Size * sizeScale, color, run.Bold);
            }
        }
        finally
        {
            if (spills)
            {
                context.PopClip();
            }
        }
    }

    /// <summary>Whether a run starts past the rectangle's right or bottom edge, or ends above its top, so the clip would hide all of it.</summary>
    private static bool IsOutside(in TextRun run, Vector2 box) =>
        run.Position.X > box.X || run.Position.Y > box.Y || run.Position.Y + (run.Size * 2f) < 0f;

    private void EnsureParsed()
    {
        if (parsed)
        {
            return;
        }

        if (richText)
        {
            visibleText = UI.RichText.Parse(text, spans);
        }
        else
        {
            visibleText = UI.RichText.Unescape(text);
            spans.Clear();
            if (visibleText.Length > 0)
            {
                spans.Add(new RichTextSpan(0, visibleText.Length, null, false));
            }
        }

        parsed = true;
    }

    private static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw new ArgumentException($"{name} must be positive and finite, got {value}.", name);
}
