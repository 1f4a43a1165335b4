/*
 * Carries the arguments of one opening or closing from the manager's submit step to its transition
 * routine, and relies on record value equality there: an opening repeats another when all fields
 * match, with content templates compared by their path.
 */
namespace Tharsa.Game.UI;

/// <summary>One call of <see cref="PanelManager.Show"/> or <see cref="PanelManager.Hide"/>, kept while it waits for a running transition.</summary>
internal sealed record PanelRequest(
    bool IsShow,
    GameplayPanelType PanelType,
    bool FreezeVehicle,
    bool Mute,
    bool TimeFreeze,
    bool UseBackground,
    bool TranslateMainPanel,
    bool CanBeClosed,
    bool HideButtonWheel,
    string Header,
    PanelTemplate? Content,
    bool PlaySound)
{
    public static PanelRequest Show(GameplayPanelType type, bool freezeVehicle, bool mute, bool timeFreeze, bool useBackground, bool translateMainPanel, bool canBeClosed, bool hideButtonWheel, string header, PanelTemplate? content) =>
        new(true, type, freezeVehicle, mute, timeFreeze, useBackground, translateMainPanel, canBeClosed, hideButtonWheel, header, content, false);

    /// <summary>
    /// Shares the fields of an opening with the sense reversed: Mute true here means unmute and
    /// TimeFreeze true means release the time, so check IsShow before reading either.
    /// </summary>
    public static PanelRequest Hide(GameplayPanelType endingPanel, bool unmute, bool timeUnfreeze, bool useBackground, bool translateMainPanel, bool playSound) =>
        new(false, endingPanel, false, unmute, timeUnfreeze, useBackground, translateMainPanel, false, false, string.Empty, null, playSound);

    public override string ToString() => IsShow
        ? $"Show({PanelType}, \"{Header}\", {Content?.Path ?? "no content"})"
        : $"Hide({PanelType})";
}
