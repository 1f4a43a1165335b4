using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>One row of the achievements list: icon, state icon, title and description in the state's colours.</summary>
public sealed class GPGSAchivmentsCapsule : Component
{
    /// <summary>The colour of a blocked, not complete row.</summary>
    public static readonly Color32 BlockedColor = new(128, 128, 128, 255);

    public Image? icon;
    public Image? stateIcon;
    public Image? background;
    public Picture? completed;
    public Picture? blocked;
    public Picture? active;
    public Label? title;
    public Label? description;

    public bool IsCompleted { get; private set; }

    /// <summary>The game services' identifier of the row's achievement.</summary>
    public string AchievementId { get; set; } = string.Empty;

    public bool IsBlocked { get; private set; }

    /// <summary>"completed", "blocked" or "open": the state icon shown.</summary>
    public string StateName => IsCompleted ? "completed" : IsBlocked ? "blocked" : "open";

    /// <summary>The title's grey level: 0.5 for a blocked row (complete or not), else 1.</summary>
    public float TitleLevel { get; private set; } = 1f;

    /// <summary>The colour of the background, the description and the state icon.</summary>
    public Color RowColor { get; private set; } = Color.White;

    public void SetCapsule(string titleText, string descriptionText, bool isCompleted, bool isBlocked, Picture? sprite, Picture? blockedSprite)
    {
        IsCompleted = isCompleted;
        IsBlocked = isBlocked;
        var theme = HudPaint.Current();
        Color32 c;
        if (isCompleted)
        {
            c = theme?.positiveButton ?? new Color32(60, 200, 120, 255);
            TitleLevel = isBlocked ? 0.5f : 1f;
        }
        else if (isBlocked)
        {
            c = BlockedColor;
            TitleLevel = 0.5f;
        }
        else
        {
            c = theme?.lightButton ?? new Color32(200, 225, 235, 255);
            TitleLevel = 1f;
        }

        RowColor = c.ToColor();
        if (icon != null)
        {
            icon.Picture = isBlocked ? blockedSprite : sprite;
        }

        if (stateIcon != null)
        {
            stateIcon.Picture = isCompleted ? completed : isBlocked ? blocked : active;
            stateIcon.Color = RowColor;
        }

        if (background != null)
        {
            background.Color = RowColor with { A = background.Color.A };
        }

        if (title != null)
        {
            title.Text = RichText.Escape(titleText);
            title.Color = new Color(TitleLevel, TitleLevel, TitleLevel, 1f);
        }

        if (description != null)
        {
            description.Text = RichText.Escape(descriptionText);
            description.Color = RowColor;
        }
    }
}
