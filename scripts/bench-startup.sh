#!/usr/bin/env bash
# Cold start of the executable until the first procedure enters, headless and in a window (under Xvfb when there
# is no display), against a process that only starts the .NET runtime and exits ("Tarvo --help").
# Measures the game as it ships, the build scripts/play.sh runs: published for this machine with its runtime, precompiled
# into one composite image (ReadyToRun).
# The game starts as for a returning player: each data folder is made by one full run that quits normally (every
# start, the first one too, compiles ahead on a background thread what the published build's own first start
# compiled, a record the publish makes); FRESH=1 measures first starts instead, in a new data folder each time.
# Prints each median over RUNS runs and its ratio to the baseline. Run on demand; not part of the tests.
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS="${RUNS:-5}"
MARK="ProcedurePreLoad' procedure."
DATA="$(mktemp -d)"
RID="$(dotnet --info | awk '/^ *RID:/ {print $2; exit}')"
dotnet publish src/Tarvo.Desktop -c Release -r "$RID" -o "$DATA/app" -v q -nologo >/dev/null
EXE="$DATA/app/Tarvo"

# Ends every process of the group the given process leads, then reaps the leader.
stop_group() {
  local pid="$1" tries=0
  kill -TERM -- -"$pid" 2>/dev/null || true
  while kill -0 -- -"$pid" 2>/dev/null && [ "$tries" -lt 50 ]; do sleep 0.1; tries=$((tries + 1)); done
  kill -KILL -- -"$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
}

XVFB=""
cleanup() {
  if [ -n "$XVFB" ]; then kill "$XVFB" 2>/dev/null || true; wait "$XVFB" 2>/dev/null || true; fi
  rm -rf "$DATA"
}
trap cleanup EXIT

now_ms() { date +%s%3N; }

# Milliseconds from launch until the process exits.
time_exit() {
  local start end
  start=$(now_ms)
  "$@" >/dev/null 2>&1 || true
  end=$(now_ms)
  echo $((end - start))
}

# Milliseconds from launch until the marker line appears on standard output; the process is then stopped.
time_until_mark() {
  local start end pid fifo
  fifo="$DATA/out.$$"
  rm -f "$fifo"; mkfifo "$fifo"
  start=$(now_ms)
  # A session of its own, so that stopping it reaches the game and anything it started.
  setsid "$@" >"$fifo" 2>/dev/null &
  pid=$!
  trap 'stop_group "$pid"; exit 130' INT TERM
  end=""
  while IFS= read -r line; do
    if [[ "$line" == *"$MARK"* ]]; then end=$(now_ms); break; fi
  done <"$fifo"
  stop_group "$pid"
  trap - INT TERM
  rm -f "$fifo"
  if [ -z "$end" ]; then echo "the first procedure never entered: $*" >&2; exit 1; fi
  echo $((end - start))
}

median() { printf '%s\n' "$@" | sort -n | awk '{v[NR] = $1} END {print (NR % 2) ? v[(NR + 1) / 2] : int((v[NR / 2] + v[NR / 2 + 1]) / 2)}'; }

# Without a display, one X server serves every window run and is started before the clock runs: what is measured
# is the game's start, as on a desktop, not the X server's.
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  n=99
  while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x1400x24 -noreset -nolisten tcp >/dev/null 2>&1 &
  XVFB=$!
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
  export DISPLAY=":$n"
fi
if [ "${FRESH:-0}" != 1 ]; then
  "$EXE" --headless --frames 300 --data-dir "$DATA/h" >/dev/null 2>&1
  "$EXE" --frames 300 --data-dir "$DATA/w" >/dev/null 2>&1
fi

base=(); headless=(); window=()
for i in $(seq "$RUNS"); do
  h="$DATA/h"; w="$DATA/w"
  if [ "${FRESH:-0}" = 1 ]; then h="$DATA/h$i"; w="$DATA/w$i"; fi
  base+=("$(time_exit "$EXE" --help)")
  headless+=("$(time_until_mark "$EXE" --headless --frames 100000 --data-dir "$h")")
  window+=("$(time_until_mark "$EXE" --frames 100000 --data-dir "$w")")
done
b=$(median "${base[@]}"); h=$(median "${headless[@]}"); w=$(median "${window[@]}")
echo "runtime only: ${b} ms"
echo "headless to first procedure: ${h} ms (ratio $(awk "BEGIN{printf \"%.2f\", $h/$b}"))"
echo "window to first procedure:   ${w} ms (ratio $(awk "BEGIN{printf \"%.2f\", $w/$b}"))"
