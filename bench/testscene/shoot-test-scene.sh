#!/usr/bin/env bash
# The database test scene in the real window under Xvfb, against a stand-alone server on
# loopback, reached and driven by real pointer clicks (xdotool): a developer's run opens it from
# the landing page's "DB" button, signs in with a local account file made for an account the
# server's add-account created, and the shots show the main panel, the table list and the
# table panel. The account has no Facebook or Google id, which a new table needs, so "Create new
# table" opens the panel but makes no table: the listings printed at the end say so.
#
#   bench/testscene/shoot-test-scene.sh [output folder (default docs)]
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=$(realpath -m "${1:-$root/docs}")
mkdir -p "$out"
dotnet build "$root/src/Tarneeb.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/src/Tarneeb.Realtime.Server" -c Release -v q -nologo >/dev/null
game="$root/src/Tarneeb.Desktop/bin/Release/net10.0/Tarneeb.Desktop.dll"
server="$root/src/Tarneeb.Realtime.Server/bin/Release/net10.0/Tarneeb.Realtime.Server.dll"
work=$(mktemp -d)
trap 'kill ${server_pid:-} 2>/dev/null || true; rm -rf "$work"' EXIT
export XDG_DATA_HOME="$work/data" XDG_CONFIG_HOME="$work/config" XDG_STATE_HOME="$work/state"

# The operator's account, and the developer's account file beside the profile (never in the repository).
password="scene-password-$RANDOM$RANDOM"
echo "$password" | dotnet "$server" add-account --email dev@example.com --name Dev --data "$work/server" >/dev/null
printf '{"email": "dev@example.com", "password": "%s"}\n' "$password" > "$work/test-account.json"
chmod 600 "$work/test-account.json"
port=$(( 20000 + RANDOM % 20000 ))
dotnet "$server" --listen "127.0.0.1:$port" --data "$work/server" > "$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 1 100); do curl -s "http://127.0.0.1:$port/.json" >/dev/null 2>&1 && break; sleep 0.1; done

# Open Hokm tables for the list: a peer signs in and hosts them as the game would (member mark,
# seat A, then its letter with the listing).
token=$(curl -s "http://127.0.0.1:$port/v1/accounts:signInWithPassword" -H 'Content-Type: application/json' \
    -d "{\"email\":\"dev@example.com\",\"password\":\"$password\",\"returnSecureToken\":true}" | sed -n 's/.*"idToken": *"\([^"]*\)".*/\1/p')
uid=$(curl -s "http://127.0.0.1:$port/v1/accounts:signInWithPassword" -H 'Content-Type: application/json' \
    -d "{\"email\":\"dev@example.com\",\"password\":\"$password\",\"returnSecureToken\":true}" | sed -n 's/.*"localId": *"\([^"]*\)".*/\1/p')
for n in 1 2 3; do
    t="-HokmTable$n"
    patch() { curl -s -X PATCH "http://127.0.0.1:$port/.json?auth=$token" -d "$1" >/dev/null; }
    patch "{\"tables-pvt/g4/v1/$t/oa/$uid\": \"Z\"}"
    patch "{\"tables-pvt/g4/v1/$t/po/A\": \"$uid\", \"tables-pvt/g4/v1/$t/tu\": {\".sv\": \"timestamp\"}}"
    patch "{\"tables-pvt/g4/v1/$t/oa/$uid\": \"A\", \"tables-new/g4/v1/$t\": {\"dr\": $n, \"da\": 0, \"tu\": {\".sv\": \"timestamp\"}, \"bz\": {\"b1\": {\"nf\": \"Host $n\"}}}}"
done

profile="$work/profile"
mkdir -p "$profile/config"
echo '{"kAppTnCnPrivacy1001": 1}' > "$profile/config/preferences.json"

cat > "$work/drive.sh" <<'DRIVE'
#!/usr/bin/env bash
set -u
log=$1; shift
dotnet "$GAME" --profile "$PROFILE" --set database.url="$URL" --set dev.debugScreens=true --set dev.testAccountFile="$ACCOUNT" > "$log" 2>&1 &
pid=$!
timeout 60 xdotool search --sync --name '^Tarneeb$' >/dev/null
wait_line() {
    for _ in $(seq 1 300); do grep -qF "$1" "$log" && return 0; sleep 0.1; done
    echo "  no line: $1" >&2
}
wait_line "realtime database"
sleep 1
# Held a while: a software-drawn window on a busy machine may run only a few frames a second.
click() { xdotool mousemove "$1" "$2"; sleep 0.3; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.5; }
for step in "$@"; do
    case $step in
        shot:*) import -window root "$OUT/${step#shot:}.png"; echo "  $OUT/${step#shot:}.png" ;;
        line:*) wait_line "${step#line:}" ;;
        pause:*) sleep "${step#pause:}" ;;
        *) IFS=, read -r x y <<< "$step"; click "$x" "$y" ;;
    esac
done
kill $pid; timeout 20 tail --pid=$pid -f /dev/null || kill -9 $pid
DRIVE
chmod +x "$work/drive.sh"

# Window pixels are table units in a 1200 x 800 screen: the "DB" button, sample user 3, sign-in,
# the public profile, then the table list, and back to "Create new table" for the table panel.
GAME="$game" PROFILE="$profile" URL="http://127.0.0.1:$port" ACCOUNT="$work/test-account.json" OUT="$out" \
    xvfb-run -a -s "-screen 0 1200x800x24" "$work/drive.sh" "$work/game.log" \
    shot:test-scene-landing 210,90 pause:5 600,160 220,250 "line:actSignIn: Result" 220,340 pause:1 shot:test-scene-main \
    600,520 "line:actListGameRoomsSimple(): rooms:" pause:1 shot:test-scene-tables \
    100,50 pause:1 220,520 pause:3 shot:test-scene-table
grep -E "actSignIn|FetchSample|actListGameRooms|Scene|TabPvt|Error|Exception" "$work/game.log" || true
# The open tables as the server lists them.
for g in g4 g7; do
    echo "  tables-new/$g: $(curl -s "http://127.0.0.1:$port/tables-new/$g/v1.json?shallow=true&auth=$token")"
done
