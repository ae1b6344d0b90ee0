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
source tests/lobby/lib.sh

sign_in_once alice bob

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
