#!/usr/bin/env bash
# Two players in two game windows under Xvfb meet through the lobby with the real pointer
# (xdotool): both sign in, one hosts, the other asks for a seat, the host starts with two computer
# players, and --autoplay plays both seats to the end of the game. The host's game listens on this
# machine's network address and the guest connects to it there, as on a LAN. Screenshots of the
# lobby with the table listed, the waiting room and a trick at the online table go to the folder.
# It is the end-to-end test LobbyWindowTests, played to the end (10 to 15 minutes).
#
#   bench/lobby/play-online.sh [output folder (default docs)]
set -uo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=$(realpath -m "${1:-$root/docs}")
mkdir -p "$out"
dotnet build "$root/Tarneeb.slnx" -c Release -v q -nologo >/dev/null || exit 1
log=$(mktemp)
trap 'rm -f "$log"' EXIT
start=$(date +%s)
TARNEEB_WHOLE_GAME=1 TARNEEB_SHOTS="$out" dotnet test "$root/tests/EndToEnd" -c Release --no-build -nologo \
    --filter "FullyQualifiedName~LobbyWindowTests" --logger "console;verbosity=detailed" > "$log" 2>&1
status=$?
grep -E "final score|machine has" "$log"
if [ $status -ne 0 ]; then tail -60 "$log" >&2; echo "the online game failed" >&2; exit 1; fi
echo "played in $(( $(date +%s) - start )) s; screenshots: $out/lobby-tables.png $out/waiting-room.png $out/online-trick.png"
