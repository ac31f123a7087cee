#!/usr/bin/env bash
# Refuel notifications against a real notification daemon: a menu whose countdown gives a unit back
# posts "refuelled" on the session bus, in the save's language; without a bus the game says so once and runs on.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v dbus-run-session >/dev/null 2>&1 || need+=(dbus-daemon dbus-bin)
command -v dunst >/dev/null 2>&1 || need+=(dunst)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
if [ ${#need[@]} -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${need[@]}" >/dev/null
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build --nologo -v q src/Skidora >/dev/null
game="$PWD/src/Skidora/bin/Debug/net10.0/skidora.dll"
printf 'wait 6\n' > "$work/script.txt"

# A returning player with 4 units and 3 s left on the countdown.
save_with_countdown() {
  mkdir -p "$1"
  cat > "$1/save.json" <<JSON
{ "format": "skidora-save", "version": 1, "int": { "Energy": 4, "EnergyInit": 1, "language": $2, "showIntro": 0 }, "float": { "currentTimer": 3 }, "string": {} }
JSON
}

# Inside the private session: the daemon, one scripted menu run, then every notification it shows
# moved to its history and printed.
cat > "$work/session.sh" <<'SH'
set -euo pipefail
dunst >"$1/dunst.log" 2>&1 &
daemon=$!
for _ in $(seq 50); do dunstctl is-paused >/dev/null 2>&1 && break; sleep 0.2; done
dotnet "$2" simulate --scene 0 --script "$1/script.txt" --save-dir "$3" --report "$1/report.json" 2>"$1/game.log"
sleep 1
dunstctl close-all
sleep 0.5
dunstctl history > "$1/history.json"
kill "$daemon"
SH

check() { # language, expected refuelled text
  local save="$work/save-$1"
  save_with_countdown "$save" "$1"
  timeout 180 xvfb-run -a -s "-screen 0 640x480x24" dbus-run-session -- bash "$work/session.sh" "$work" "$game" "$save" 2>/dev/null
  python3 - "$work/history.json" "$2" "$work/report.json" <<'PY'
import json, sys
history, wanted, report = json.load(open(sys.argv[1])), sys.argv[2], json.load(open(sys.argv[3]))
bodies = [n["body"]["data"] for n in history["data"][0]]
assert wanted in bodies, f"no '{wanted}' among {bodies}"
assert all(n["appname"]["data"] == "Skidora" for n in history["data"][0])
assert report["menu"]["energy"] == 5, report["menu"]
print("notifications ok:", bodies)
PY
}

# The daemon in a fresh private session is occasionally not ready for the first notification: show what
# the game and the daemon said, then try once more.
check_twice() {
  check "$@" && return 0
  echo "first try failed; game log and daemon log:"
  tail -20 "$work/game.log" "$work/dunst.log" 2>/dev/null || true
  check "$@"
}

echo "== refuel notifications through dunst (English, then Chinese)"
check_twice 0 "Car has been Refueld !"
check_twice 1 "您的汽车已加油"

echo "== no session bus: one log line, the run goes on"
save_with_countdown "$work/nobus" 0
env -u DBUS_SESSION_BUS_ADDRESS dotnet "$game" simulate --scene 0 --script "$work/script.txt" --save-dir "$work/nobus" --report "$work/nobus.json" 2>"$work/nobus.log"
test "$(grep -c 'Notifications are off' "$work/nobus.log")" -eq 1
python3 -c 'import json,sys; r=json.load(open(sys.argv[1])); assert r["menu"]["energy"] == 5, r["menu"]; print("no bus ok")' "$work/nobus.json"
