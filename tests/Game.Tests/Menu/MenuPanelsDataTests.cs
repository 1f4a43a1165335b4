/*
 * Checks that the shipped menu data loads without errors, and that Validate rejects broken data
 * with an exception naming the asset and the exact field. Each broken case starts from the
 * built-in data and changes one thing, so the reported field can only come from that change.
 */
using Tharsa.Engine.Assets;
using Tharsa.Game.Menu;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Menu;

public sealed class MenuPanelsDataTests : GameTest
{
    [Fact]
    public void ShippedFile_Loads_WithTheThreeResolutions()
    {
        var data = MenuPanelsData.Load(Runtime.Assets);

        Assert.Equal(["1280x720", "1600x900", "1920x1080"], data.availableResolutions);
        Assert.Equal(["TILT", "BUTTONS", "WHEEL"], data.steeringIcons);
        Assert.False(Logs.Has(Tharsa.Engine.Diagnostics.LogLevel.Error, MenuPanelsData.AssetPath));
    }

    [Theory]
    [InlineData("steeringIcons", "steeringIcons")]
    [InlineData("controllerIcons", "controllerIcons")]
    [InlineData("unitTexts", "unitTexts")]
    [InlineData("qualityTexts", "qualityTexts")]
    [InlineData("resolution", "availableResolutions[1]")]
    [InlineData("unknownCapsule", "tabs[1].capsules[0]")]
    [InlineData("clutchElsewhere", "tabs")]
    [InlineData("tab", "currentTabOpened")]
    public void Validate_ABrokenRule_NamesTheFileAndTheField(string breach, string field)
    {
        // BuiltIn has to pass validation by itself; otherwise an earlier complaint would hide the
        // one under test.
        var data = MenuPanelsData.BuiltIn();
        switch (breach)
        {
            case "steeringIcons": data.steeringIcons = ["TILT", "WHEEL"]; break;
            case "controllerIcons": data.controllerIcons = ["PEDALS"]; break;
            case "unitTexts": data.unitTexts = ["METRIC", "IMPERIAL", "NAUTICAL"]; break;
            case "qualityTexts": data.qualityTexts = []; break;
            // The first entry is well formed and the second is not, which is why the expected
            // field ends in [1].
            case "resolution": data.availableResolutions = ["1280x720", "big"]; break;
            case "unknownCapsule": data.tabs[1].capsules = ["SettingCapsuleNothing"]; break;
            // The clutch capsule is moved, not dropped or doubled, so its place is the only thing
            // wrong. The fault concerns the tabs together, so the field carries no index.
            case "clutchElsewhere":
                data.tabs[0].capsules = [.. data.tabs[0].capsules.Where(c => c != nameof(SettingCapsuleToggleClutch))];
                data.tabs[1].capsules = [.. data.tabs[1].capsules, nameof(SettingCapsuleToggleClutch)];
                break;
            default: data.currentTabOpened = 4; break;
        }

        var e = Assert.Throws<AssetException>(data.Validate);

        Assert.Equal(MenuPanelsData.AssetPath, e.AssetPath);
        Assert.Equal(field, e.Field);
        Assert.Contains($"'{MenuPanelsData.AssetPath}', field '{field}'", e.Message, StringComparison.Ordinal);
    }
}
