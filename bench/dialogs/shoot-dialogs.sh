#!/usr/bin/env bash
# Screenshots of the shell's dialogs in the real window under Xvfb, reached by real pointer
# clicks (xdotool): the settings dialog, the theme selector on each of its three kinds and with a
# previewed theme, the rate-us prompt with its review question, and the update prompt raised by a
# configuration download from a stand-alone server's static files.
#
#   bench/dialogs/shoot-dialogs.sh [output folder (default docs)]
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=$(realpath -m "${1:-$root/docs}")
mkdir -p "$out"
dotnet build "$root/src/Tarneeb.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/src/Tarneeb.Realtime.Server" -c Release -v q -nologo >/dev/null
game="$root/src/Tarneeb.Desktop/bin/Release/net10.0/Tarneeb.Desktop.dll"
server="$root/src/Tarneeb.Realtime.Server/bin/Release/net10.0/Tarneeb.Realtime.Server.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Own data, config and state folders, so nothing here meets another game on this machine.
export XDG_DATA_HOME="$work/data" XDG_CONFIG_HOME="$work/config" XDG_STATE_HOME="$work/state"

# A profile that has agreed to the terms (and any more preferences given as JSON members).
new_profile() {
    local p="$work/profile-$1"
    mkdir -p "$p/config"
    echo "{\"kAppTnCnPrivacy1001\": 1${2:+, $2}}" > "$p/config/preferences.json"
    echo "$p"
}

# One run in its own virtual screen: the steps are "x,y" (a click at window pixels, which are
# table units in a 1200 x 800 screen), "event:NAME" (wait until the game has reported it),
# "pause:SECONDS" (let a freshly drawn dialog settle) and "shot:NAME".
cat > "$work/drive.sh" <<'DRIVE'
#!/usr/bin/env bash
set -u
profile=$1; out=$2; log=$3; shift 3
dotnet "$GAME" --profile "$profile" $GAME_ARGS > "$log" 2>&1 &
pid=$!
timeout 60 xdotool search --sync --name '^Tarneeb$' >/dev/null
wait_event() {
    for _ in $(seq 1 300); do grep -q "\"name\":\"$1\"" "$profile/state/analytics.jsonl" 2>/dev/null && return 0; sleep 0.1; done
    echo "  no event $1" >&2
}
wait_event AdBlocker_ALLOWED
sleep 0.5
for step in "$@"; do
    case $step in
        shot:*) import -window root "$out/${step#shot:}.png"; echo "  $out/${step#shot:}.png" ;;
        event:*) wait_event "${step#event:}" ;;
        pause:*) sleep "${step#pause:}" ;;
        *) IFS=, read -r x y <<< "$step"
           xdotool mousemove "$x" "$y"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1 ;;
    esac
done
# The landing page's Exit button ends the game as a player would.
xdotool mousemove 1050 670; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
timeout 20 tail --pid=$pid -f /dev/null || kill -9 $pid
DRIVE
chmod +x "$work/drive.sh"
window() { GAME="$game" GAME_ARGS="${GAME_ARGS:-}" xvfb-run -a -s "-screen 0 1200x800x24" "$work/drive.sh" "$@"; }

echo "Settings and the theme selector:"
window "$(new_profile themes)" "$out" "$work/themes.log" \
    600,670 event:PopUp_Settings_Start pause:1 shot:settings-dialog \
    409,472 event:ThemeSelector_Start pause:4 shot:theme-selector-base-theme \
    590,437 event:ThemeSelector_Click_SetB pause:3 shot:theme-selector-preview \
    600,157 event:ThemeSelector_Click_CardsBack pause:4 shot:theme-selector-cards-back \
    841,157 event:ThemeSelector_Click_CardsFront pause:4 shot:theme-selector-cards-front \
    1081,78 event:ThemeSelector_Click_Close pause:1

echo "The rate-us prompt (its date is due):"
window "$(new_profile rate '"RateNextDateKey": "Monday, 01 January 2024 00:00:00"')" "$out" "$work/rate.log" \
    pause:1 shot:rate-us-prompt 691,437 pause:1 shot:rate-us-review-question 861,314 pause:0.5

echo "The update prompt (the configuration names version 1.1.0):"
mkdir -p "$work/public/adprefs/v0" "$work/server"
sed 's/"av": "1.0.0", "at": "[^"]*"/"av": "1.1.0", "at": "Quicker computer players and a clearer round summary."/' \
    "$root/src/Tarneeb/ads/Configs/app-config.json" > "$work/public/adprefs/v0/config-7-and.json"
port=$(( 20000 + RANDOM % 20000 ))
dotnet "$server" --listen "127.0.0.1:$port" --data "$work/server" --public "$work/public" > "$work/server.log" 2>&1 &
server_pid=$!
sleep 2
GAME_ARGS="--set database.url=http://127.0.0.1:$port" window "$(new_profile update)" "$out" "$work/update.log" \
    event:PopUp_AppUpdate_Start pause:1 shot:update-prompt 871,280 pause:0.5
kill $server_pid
