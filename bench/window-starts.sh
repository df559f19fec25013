#!/usr/bin/env bash
# Starts the real game in a window COUNT times in a row under one virtual screen (default 200): each start
# opens the window, shows its first frame and quits. Counts the exit codes; exits 0 only when every start
# showed its frame, none crashed and none said "no display".
#
#   bench/window-starts.sh [COUNT] [SCENE]       (needs Xvfb: apt-get install xvfb)
#
# The virtual screen is started as xvfb-run starts it, so it resets whenever its last client leaves:
# every start here comes right after the one before it left, the moment a start is most likely to fail.
set -u
cd "$(dirname "$0")/.."
count=${1:-200}
scene=${2:-Menu}

dotnet build src/App -c Release -warnaserror -nologo -v q >/dev/null || { echo "build failed" >&2; exit 2; }
app=src/App/bin/Release/net10.0/Ashvale.dll

work=$(mktemp -d)
trap 'kill "$server" 2>/dev/null; rm -rf "$work"' EXIT
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
server=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.05; done
[ -s "$work/display" ] || { echo "Xvfb did not start" >&2; exit 2; }
export DISPLAY=":$(cat "$work/display")"

ok=0; crashed=0; nodisplay=0; other=0
for i in $(seq "$count"); do
  dotnet "$app" --scene "$scene" --frames 1 --data-dir "$work/save" >"$work/out" 2>&1
  code=$?
  if [ "$code" -eq 0 ]; then
    ok=$((ok + 1)); continue
  fi
  if grep -q "no display" "$work/out"; then
    nodisplay=$((nodisplay + 1)); what="said no display"
  elif [ "$code" -ge 128 ]; then
    crashed=$((crashed + 1)); what="crashed (signal $((code - 128)))"
  else
    other=$((other + 1)); what="failed"
  fi
  echo "start $i: exit $code, $what: $(grep -v '^ALSA' "$work/out" | head -n 3 | tr '\n' ' ')"
done
echo "$count window starts on $DISPLAY ($scene): $ok showed their first frame, $crashed crashed, $nodisplay said no display, $other failed otherwise"
[ "$ok" -eq "$count" ]
