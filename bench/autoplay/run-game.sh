#!/usr/bin/env bash
# Plays one whole game of Tarneeb in the window under Xvfb, the local seat driven by --autoplay
# (dialog buttons pressed and cards dragged with synthetic pointer events), then replays the same
# seeded game to take screenshots of the bid dialog, the trump dialog, a trick in progress, the
# first round summary, the summary of the round before the last and the end of the game.
#
#   bench/autoplay/run-game.sh [output folder (default docs)] [seed (default 7: a game of 12 rounds)]
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=$(realpath -m "${1:-$root/docs}")
seed=${2:-7}
mkdir -p "$out"
dotnet build "$root/src/Tarneeb.Desktop" -c Release -v q -nologo >/dev/null
exe="$root/src/Tarneeb.Desktop/bin/Release/net10.0/Tarneeb.Desktop"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A profile that has already agreed to the terms, so the game starts at the landing page.
new_profile() {
    local p="$work/profile-$1"
    mkdir -p "$p/config"
    echo '{"kAppTnCnPrivacy1001": 1}' > "$p/config/preferences.json"
    echo "$p"
}

window() { xvfb-run -a -s "-screen 0 1200x800x24" "$exe" "$@"; }

log="$work/game.log"
echo "Playing a whole game (seed $seed)..."
window --profile "$(new_profile full)" --autoplay --set "autoplay.seed=$seed" > "$log" 2>&1 || true
if ! grep -q "Autoplay: .*game finished" "$log"; then
    echo "The game did not finish:" >&2
    tail -20 "$log" >&2
    exit 1
fi
grep "Autoplay:" "$log" | tail -3

# Game times (seconds) of the driver's actions, from its log lines "Autoplay: t=12.34 ...".
first_time() { grep "Autoplay: t=[0-9.]* $1" "$log" | sed -n "${2:-1}p" | sed -E 's/.*t=([0-9.]+).*/\1/'; }
last_time() { grep "Autoplay: t=[0-9.]* $1" "$log" | tail -"${2:-1}" | head -1 | sed -E 's/.*t=([0-9.]+).*/\1/'; }
before() { awk -v t="$1" -v d="$2" 'BEGIN { printf "%.2f", t - d }'; }
later() { awk -v t="$1" -v d="$2" 'BEGIN { printf "%.2f", t + d }'; }

shot() {
    local name=$1 at=$2
    [ -z "$at" ] && { echo "  no moment for $name in this game"; return; }
    window --profile "$(new_profile "$name")" --autoplay --set "autoplay.seed=$seed" \
        --screenshot "$out/$name.png" --after "$at" > "$work/$name.log" 2>&1 || true
    echo "  $out/$name.png (t=$at)"
}

echo "Screenshots (the same game replayed up to each moment):"
shot table-bid-dialog "$(before "$(first_time bids)" 0.25)" &
shot table-trump-dialog "$(before "$(first_time names)" 0.25)" &
# The player's second card has gone in and the other seats follow it (the first trick carries the
# "your turn" bubble).
shot table-trick-in-progress "$(later "$(first_time drags 2)" 1.2)" &
shot table-round-summary "$(before "$(first_time closes)" 1.0)" &
shot table-round-summary-late "$(before "$(last_time closes 2)" 1.0)" &
shot table-game-over "$(before "$(last_time closes)" 1.0)" &
wait
