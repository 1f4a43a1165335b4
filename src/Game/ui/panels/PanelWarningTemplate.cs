/*
 * Builds the content that PanelManager.ThrowWarning fills with a message, captions and colours.
 * Register stores Build in the runtime's template catalogue under Path. Build attaches a
 * PanelContentWarning to the root and hands it the parts it creates, which is how later code
 * reaches them, so a new part must be assigned there too. Colours come from the theme in use, with
 * fixed ones when there is none.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>The template of <see cref="PanelContentWarning"/>: a sign and the message above two buttons, in a warning and a question layout.</summary>
public static class PanelWarningTemplate
{
    public const string Path = "ui/panels/PanelContentWarning";

    /// <summary>Registers the template (replacing an earlier one) and returns it.</summary>
    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var theme = HudPaint.Current();
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentWarning>();
        content.warningContainer = Layout(root, content, "WarningContainer", "!", UIimageType.negativeButton, theme?.negativeButton);
        content.questionContainer = Layout(root, content, "QuestionContainer", "?", UIimageType.positiveButton, theme?.positiveButton);
        // The content starts in the warning layout; ThrowWarning chooses between the two through
        // SetType.
        content.questionContainer.SetActive(false);

        var text = theme is null ? Color.White : HudPaint.Opaque(theme.buttonText);
        content.leftButton = UiParts.Button(root, "LeftButton", new Vector2(0.5f, 0f), new Vector2(-210f, 70f), new Vector2(380f, 104f), Color.Gray, "NO", text, 40f);
        // The caption is looked up among the button's children, inactive ones included, and may be
        // null, hence the check in the loop below.
        content.leftButtonText = content.leftButton.GetComponentInChildren<Label>(includeInactive: true);
        content.rightButton = UiParts.Button(root, "RightButton", new Vector2(0.5f, 0f), new Vector2(210f, 70f), new Vector2(380f, 104f), Color.Gray, "YES", text, 40f);
        content.rightButtonText = content.rightButton.GetComponentInChildren<Label>(includeInactive: true);
        foreach (var caption in new[] { content.leftButtonText, content.rightButtonText })
        {
            if (caption is not null)
            {
                UiParts.Themed(caption, UItextType.button);
            }
        }
    }

    private static SceneObject Layout(SceneObject root, PanelContentWarning content, string name, string sign, UIimageType signType, Color32? signColor)
    {
        var holder = RectLayout.Of(root.Runtime.CreateObject(name, root));
        holder.Stretch();
        // Taking 170 off the height and moving up by half of that, 85, keeps the top edge in place
        // and frees a strip of 170 at the bottom for the buttons.
        holder.SizeDelta = new Vector2(0f, -170f);
        holder.AnchoredPosition = new Vector2(0f, 85f);

        var badge = UiParts.Image(UiParts.Rect(holder.Object, "Sign", UiParts.Left, new Vector2(40f, 0f), new Vector2(150f, 150f), UiParts.Left), signColor?.ToColor() ?? Color.Red, 75f);
        UiParts.Themed(badge, signType);
        var mark = UiParts.Label(UiParts.Fill(badge.Object, "Mark"), sign, 96f, Color.White, HorizontalAlign.Center, bold: true);
        UiParts.Themed(mark, UItextType.button);

        var messageLayout = RectLayout.Of(root.Runtime.CreateObject("Message", holder.Object));
        messageLayout.Stretch();
        // Width less 260, shifted right by 100, gives a left inset of 130 + 100 = 230 and a right
        // one of 130 - 100 = 30, so the text clears the sign, which ends at 40 + 150 = 190.
        messageLayout.SizeDelta = new Vector2(-260f, -20f);
        messageLayout.AnchoredPosition = new Vector2(100f, 0f);
        var message = UiParts.Label(messageLayout, string.Empty, 42f, Color.White, bold: true);
        message.BestFit = true;
        message.MinFontSize = 24f;
        UiParts.Themed(message, UItextType.light);
        // Both layouts add their label to the same list, the warning's first because Build creates
        // that layout first.
        content.texts.Add(message);
        return holder.Object;
    }
}
