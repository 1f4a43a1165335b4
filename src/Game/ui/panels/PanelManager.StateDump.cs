/*
 * Adds the panel host's state to a JSON snapshot under the key "panels". ContributeTo reads the
 * shared fields that the opening and closing routines maintain, then passes the current content to
 * Texts and Buttons. Both walk the content's public fields through Fields and keep what is on
 * show. Field names become JSON keys, so renaming a public field of a content class changes the
 * snapshot.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>What the panel host adds to a scripted run's state snapshot.</summary>
public sealed partial class PanelManager : IStateDumpContributor
{
    /// <summary>
    /// An existing "panels" entry is replaced. Without content, the page, texts and buttons keys
    /// are still written, as null. While a frame moves in, panelType reads none although header and
    /// content may already be filled.
    /// </summary>
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var waitingList = new JsonArray();
        foreach (var request in waiting)
        {
            waitingList.Add(request.ToString());
        }

        dump["panels"] = new JsonObject
        {
            ["scene"] = Object.Scene.Name,
            ["panelType"] = panelType.ToString(),
            ["transition"] = transition.ToString(),
            ["canBeClosed"] = canBeClosed,
            ["header"] = currentPanel != null ? currentPanel.GetHeader() : null,
            ["content"] = currentContent != null ? currentContent.GetType().Name : null,
            ["waiting"] = waitingList,
            ["page"] = currentContent != null ? currentContent.Page : null,
            ["texts"] = currentContent != null ? Texts(currentContent) : null,
            ["buttons"] = currentContent != null ? Buttons(currentContent) : null,
        };
    }

    /// <summary>Each text field of the content that is on show, with its shown text.</summary>
    private static JsonObject Texts(PanelContent content)
    {
        var texts = new JsonObject();
        foreach (var (name, value) in Fields(content))
        {
            // Null, destroyed and hidden labels are skipped, so a missing key means not on show,
            // while an empty string means a shown label without text.
            if (value is Label { IsDestroyed: false } label && label.Object.ActiveInHierarchy)
            {
                texts[name] = label.VisibleText;
            }
        }

        return texts;
    }

    /// <summary>Each button field of the content that is on show, with whether it can be pressed.</summary>
    private static JsonObject Buttons(PanelContent content)
    {
        var buttons = new JsonObject();
        foreach (var (name, value) in Fields(content))
        {
            if (value is Button { IsDestroyed: false } button && button.Object.ActiveInHierarchy)
            {
                buttons[name] = button.IsInteractable();
            }
        }

        return buttons;
    }

    /// <summary>The content's public fields by name; an array's items as name[i].</summary>
    private static IEnumerable<(string Name, object? Value)> Fields(PanelContent content)
    {
        // Inherited public fields are included, so those declared on PanelContent itself are
        // listed too.
        foreach (var field in content.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(content);
            // Only arrays declared as exactly Label[] or Button[] are unfolded. Any other array,
            // or a null one, goes out as a single value that the callers' type tests drop.
            if (value is Array array && field.FieldType.GetElementType() is { } element && (element == typeof(Label) || element == typeof(Button)))
            {
                for (var i = 0; i < array.Length; i++)
                {
                    yield return (field.Name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", array.GetValue(i));
                }
            }
            else
            {
                yield return (field.Name, value);
            }
        }
    }
}
