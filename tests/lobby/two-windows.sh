#!/usr/bin/env bash
# Two windowed games, alice and bob, each under xvfb-run with its own display, data folder and
# channel account, meet on a loopback relay through the lobby screens, and pictures of both windows
# are taken at each step: a private match (alice creates it, bob types the number read from her
# log), a random match played on through the pre-match screen into the match itself, and the
# availability popup of the main menu. Both accounts are first signed in once and marked as past
# the first-time tutorial, so the menu opens on the hub.
# By hand, not in CI: it takes a few minutes.
#   bash tests/lobby/two-windows.sh [OUT_DIR]
set -uo pipefail
cd "$(dirname "$0")/../.."
out=${1:-$(mktemp -d)}
mkdir -p "$out" && out=$(cd "$out" && pwd)
dotnet build src/Game -c Release -v q >/dev/null && dotnet build src/Relay -c Release -v q >/dev/null || exit 2
game=$PWD/src/Game/bin/Release/net10.0/Kestrune.Game.dll
port=$(python3 -c "import socket;s=socket.socket(socket.AF_INET,socket.SOCK_DGRAM);s.bind(('127.0.0.1',0));print(s.getsockname()[1])")
dotnet src/Relay/bin/Release/net10.0/Kestrune.Relay.dll --port "$port" --bind 127.0.0.1 >"$out/relay.log" 2>&1 &
relay=$!
export KESTRUNE_RELAYS=127.0.0.1:$port
games=()
trap 'for g in "${games[@]}"; do kill -- -"$g" 2>/dev/null; done; kill "$relay" 2>/dev/null; wait 2>/dev/null' EXIT
failures=0
LOBBY=ZV_ONLINE_PVP
RANDOM_PANEL=$LOBBY/RandomMatchPanel

# EVENT FROM TO: the event every 30 frames, for screens whose moment depends on the other game.
train() { seq "$2" 30 "$3" | sed "s|^|$1@|"; }

# The lobby's random match panel, from the sign-in on.
to_random_panel() {
  cat tests/scripts/splash-signin.txt
  train click:ZV_MAIN_MENU/Friendly 300 1500
  train click:$LOBBY/SelectPVPModePanel/Online 320 1520
}

# From the pre-match screen's controls page on to its line-up page and into the match.
to_kick_off() {
  train click:PreMatchCanvas/Controls/SinglePlayer/Panel/PlayButton 1500 6000
  train click:PreMatchCanvas/LineUp/ProceedButton 1515 6000
}

# NAME SCRIPT FRAMES [RUN]: a windowed game on a display of its own; RUN names its log and pictures.
start() {
  local run=${4:-$1}
  setsid xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'echo "$DISPLAY $XAUTHORITY" > "$0"; exec dotnet "$@"' \
    "$out/$run.display" "$game" --data-dir "$out/$1-data" --channel-user "$1" --script "$2" --frames "$3" >"$out/$run.log" 2>&1 &
  games+=($!)
}

# FILE PATTERN SECONDS: waits for a log line.
wait_for() {
  for _ in $(seq 1 $(($3 * 10))); do grep -qE "$2" "$1" 2>/dev/null && return 0; sleep 0.1; done
  echo "timed out waiting for '$2' in $1"
  failures=$((failures + 1))
  return 1
}

# RUN PICTURE: what the window of that run shows now.
shot() {
  local display auth
  read -r display auth <"$out/$1.display"
  XAUTHORITY=$auth python3 tests/lobby/xshot.py "$display" "$out/$2.png" && echo "  $out/$2.png"
}

# Waits for the games to end by themselves, or with "now" ends them first.
finish() {
  local g
  for g in "${games[@]}"; do
    [ "${1:-}" = now ] && kill -- -"$g" 2>/dev/null
    wait "$g" 2>/dev/null
  done
  games=()
}

# Each account signs in once; its saved ranked state then says the first-time tutorial is done.
for who in alice bob; do
  start "$who" tests/scripts/splash-signin.txt 600 "$who-first"
done
finish
for who in alice bob; do
  python3 - "$out/$who-data/prefs.json" <<'PY'
import json, sys
path = sys.argv[1]
prefs = json.load(open(path))
user = [k[:-len("RankingState")] for k in prefs["strings"] if k.endswith("RankingState") and not k.startswith("guest")]
if not user:
    sys.exit("no signed-in user in " + path)
prefs["strings"][user[0] + "RankingState"] = "SHOW_RANKING"
prefs["ints"][user[0] + "OnlineTutorial"] = 1
json.dump(prefs, open(path, "w"))
PY
done

echo "Private match"
{ to_random_panel; train click:$RANDOM_PANEL/CreateMatch 400 2400; train click:$LOBBY/SelectOnlineTeamsPanel/Team0 400 6000; } >"$out/alice-private.txt"
start alice "$out/alice-private.txt" 6000 alice-private
if wait_for "$out/alice-private.log" "Creating popup with ID '[0-9]{6}'" 120; then
  id=$(grep -oE "Creating popup with ID '[0-9]{6}'" "$out/alice-private.log" | head -1 | grep -oE "[0-9]{6}")
  echo "  match number $id"
  sleep 1
  shot alice-private alice-private-create
  { to_random_panel; train click:$RANDOM_PANEL/JoinMatch 400 2400; train "text:$id" 420 2420
    train click:$RANDOM_PANEL/JoinMatchPopup/Play 440 2440; train click:$LOBBY/SelectOnlineTeamsPanel/Team1 1500 6000; } >"$out/bob-private.txt"
  start bob "$out/bob-private.txt" 6000 bob-private
  if wait_for "$out/alice-private.log" "Local player is the" 120 && wait_for "$out/bob-private.log" "Local player is the" 120; then
    sleep 2
    shot alice-private alice-private-club
    shot bob-private bob-private-club
  fi
  if wait_for "$out/alice-private.log" "Scene PreMatchScreen loaded" 120 && wait_for "$out/bob-private.log" "Scene PreMatchScreen loaded" 60; then
    sleep 3
    shot alice-private alice-private-prematch
    shot bob-private bob-private-prematch
  fi
fi
finish now

echo "Random match"
{ to_random_panel; train click:$RANDOM_PANEL/RandomMatch 400 2400; train click:$LOBBY/SelectOnlineTeamsPanel/Team0 400 6000; to_kick_off; } >"$out/alice-random.txt"
{ to_random_panel; train click:$RANDOM_PANEL/RandomMatch 400 2400; train click:$LOBBY/SelectOnlineTeamsPanel/Team1 1500 6000; to_kick_off; } >"$out/bob-random.txt"
start alice "$out/alice-random.txt" 12000 alice-random
wait_for "$out/alice-random.log" "Interface state: CONNECT_TO_RANDOM_MATCH" 120 && start bob "$out/bob-random.txt" 12000 bob-random
if wait_for "$out/alice-random.log" "Local player is the" 120 && wait_for "$out/bob-random.log" "Local player is the" 120; then
  sleep 2
  shot alice-random alice-random-club
  shot bob-random bob-random-club
fi
if wait_for "$out/alice-random.log" "Scene PreMatchScreen loaded" 120 && wait_for "$out/bob-random.log" "Scene PreMatchScreen loaded" 60; then
  sleep 3
  shot alice-random alice-random-prematch
  shot bob-random bob-random-prematch
fi
if wait_for "$out/alice-random.log" "Scene Soccer loaded" 240 && wait_for "$out/bob-random.log" "Scene Soccer loaded" 60; then
  sleep 20
  shot alice-random alice-random-match
  shot bob-random bob-random-match
fi
finish now

echo "Availability"
# Alice's join press opens a challenge; bob's popup then blinks, and his press pairs them.
JOIN=OnlineAvailabilityCanvas/OnlineAvailabilityPopup/Join
{ cat tests/scripts/splash-signin.txt; echo "click:$JOIN@1300"; train click:$LOBBY/SelectOnlineTeamsPanel/Team0 1400 6000; } >"$out/alice-available.txt"
{ cat tests/scripts/splash-signin.txt; echo "click:$JOIN@1900"; train click:$LOBBY/SelectOnlineTeamsPanel/Team1 2500 6000; } >"$out/bob-available.txt"
start alice "$out/alice-available.txt" 6000 alice-available
start bob "$out/bob-available.txt" 6000 bob-available
if wait_for "$out/alice-available.log" "tab ZV_MAIN_MENU" 120 && wait_for "$out/bob-available.log" "tab ZV_MAIN_MENU" 120; then
  sleep 6
  shot alice-available alice-available-popup
  shot bob-available bob-available-popup
fi
if wait_for "$out/alice-available.log" "to JOINING_MATCH" 120; then
  sleep 3
  shot bob-available bob-available-challenge
fi
if wait_for "$out/alice-available.log" "Local player is the" 180 && wait_for "$out/bob-available.log" "Local player is the" 60; then
  sleep 2
  shot alice-available alice-available-club
  shot bob-available bob-available-club
fi
finish now
echo "Logs, scripts and pictures in $out; $failures steps timed out"
[ "$failures" -eq 0 ]
