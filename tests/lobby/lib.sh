# What the two-window lobby scripts share: a loopback relay, windowed games on displays of their
# own, input trains for screens whose moment depends on the other game, waiting on log lines, and
# accounts signed in once and past the first-time tutorial. Sourced with OUT set.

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

# The lobby's random match panel, from the sign-in on, past the sign-in calendar when it opens.
to_random_panel() {
  cat tests/scripts/splash-signin.txt
  train click:ZV_DAILY_REWARDS/Proceed 285 1485
  train click:ZV_MAIN_MENU/Friendly 300 1500
  train click:$LOBBY/SelectPVPModePanel/Online 320 1520
}

# N: the window point of the Nth club badge in the first row of the online club picker. A click looks
# at that club, a second one confirms it; the badges are named by the clubs' abbreviations, which a
# script does not know.
badge() { echo "$((327 + 125 * ($1 - 1))),328"; }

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
sign_in_once() {
  local who
  for who in "$@"; do
    start "$who" tests/scripts/splash-signin.txt 600 "$who-first"
  done
  finish
  for who in "$@"; do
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
}
