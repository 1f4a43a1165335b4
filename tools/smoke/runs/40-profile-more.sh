# Sourced by tools/smoke/smoke.sh (with $work, $first_run_setup, fail and run_game): the menu's MY COMPANY and
# SETTINGS panels (GRAPHICS tab with the quality), wheel steering set from the pause wheel's SETTINGS in gameplay
# (the HUD swaps to the steering wheel at once), and the second visit's new-content announcement closed with CLOSE.
cat >"$work/profile-more.txt" <<SCRIPT
wait 8
expect-scene MainMenu
$first_run_setup
tap MY COMPANY
wait 1.5
screenshot $work/shots/company.png
dump $work/more-company.json
tap CONTINUE
wait 1.5
tap SETTINGS
wait 1.5
screenshot $work/shots/settings.png
dump $work/more-settings.json
tap GRAPHICS
wait 1
screenshot $work/shots/settings-quality.png
dump $work/more-graphics.json
tap CLOSE
wait 1.5
# This folder's first drive: the chooser's skip keeps the default modes (tilt steering).
$first_play
dump $work/more-tilt.json
key Tab
wait 1.2
tap SETTINGS
wait 1.5
tap SettingCapsuleIconSwapperSteeringNext
wait 0.3
tap SettingCapsuleIconSwapperSteeringNext
wait 0.5
dump $work/more-wheel-set.json
tap CLOSE
wait 1.5
screenshot $work/shots/gameplay-wheel.png
dump $work/more-wheel.json
key Escape
wait 1.5
tap MAIN MENU
wait 8
expect-scene MainMenu
# The second visit announces the new truck.
wait 2
screenshot $work/shots/new-content.png
dump $work/more-new-content.json
tap CLOSE
wait 2
dump $work/more-menu.json
quit
SCRIPT
run_game profile-more "$work/profile-more.txt" 120 100
python3 - "$work" <<'CHECK' || fail "the profile-more run did not behave as expected"
import json, sys
work = sys.argv[1]
def load(name):
    return json.load(open(work + "/more-" + name + ".json"))
company = load("company")["panels"]
assert company["content"] == "PanelContentMyCompany" and company["header"] == "MY COMPANY", company
settings = load("settings")
assert settings["panels"]["content"] == "PanelContentSettings" and settings["settingsPanel"]["tabName"] == "CONTROLS", (settings["panels"], settings["settingsPanel"])
graphics = load("graphics")["settingsPanel"]
assert graphics["tabName"] == "GRAPHICS" and graphics["warning"] is False, graphics
tilt = load("tilt")
assert tilt["settings"]["steering"] == 0 and tilt["hudControls"]["steering"] == "TiltSteering", (tilt["settings"], tilt["hudControls"])
# Wheel steering shows on the HUD while the settings panel is still open, and stays after it closes.
wheel_set = load("wheel-set")
assert wheel_set["panels"]["content"] == "PanelContentSettings", wheel_set["panels"]
assert wheel_set["settings"]["steering"] == 2 and wheel_set["hudControls"]["steering"] == "SteeringWheel", (wheel_set["settings"], wheel_set["hudControls"])
wheel = load("wheel")
assert wheel["panels"]["panelType"] == "gameplayButtons", wheel["panels"]
assert wheel["settings"]["steering"] == 2 and wheel["hudControls"]["steering"] == "SteeringWheel", (wheel["settings"], wheel["hudControls"])
news = load("new-content")
assert news["visits"]["mainMenu"] == 2 and news["panels"]["content"] == "PanelContentNewContentSecond", (news["visits"], news["panels"])
menu = load("menu")
assert menu["panels"]["content"] is None, menu["panels"]
prefs = json.load(open(work + "/profile-more-data/preferences.json"))
flat = json.dumps(prefs)
assert '"PanelContentNewContentSecond"' in flat, "the announcement's key was not stored"
# The steering setting is kept for the next run.
assert '"VehicleSteering"' in flat, "the steering setting was not stored"
CHECK
dotnet "$work/check/Tharsa.ScreenshotCheck.dll" --expect 1280x720 "$work/shots/company.png" "$work/shots/settings.png" "$work/shots/settings-quality.png" "$work/shots/gameplay-wheel.png" "$work/shots/new-content.png" \
    || fail "a profile-more screenshot looks blank"
