#!/usr/bin/env bash
# Runs the game in a window. Installs the CJK font when it is missing; without a display, runs under Xvfb.
# With --headless nothing is drawn, so no X server is started.
set -euo pipefail
cd "$(dirname "$0")/.."
headless=0
for arg in "$@"; do
  case "$arg" in --headless|--headless=*) headless=1 ;; esac
done
if [ ! -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ]; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq fonts-droid-fallback >/dev/null
fi
# The game runs as it ships: published for this machine with the runtime beside it, precompiled into one image, so a
# start compiles next to nothing. The publish is incremental: after the first one it only rebuilds what changed.
app=artifacts/play
rid="$(dotnet --info | awk '/^ *RID:/ {print $2; exit}')"
if ! dotnet publish src/Tarvo.Desktop -c Release -r "$rid" -o "$app" -v quiet -nologo; then
  echo "play.sh: the game could not be built (see the messages above)" >&2
  exit 1
fi
if [ "$headless" -eq 0 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "No display found: running under Xvfb (pass --frames N --screenshot out.png to see a frame)."
  command -v xvfb-run >/dev/null 2>&1 || { SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"; $SUDO apt-get install -y -qq xvfb xauth >/dev/null; }
  exec xvfb-run -a -s "-screen 0 1280x1400x24 -noreset" "$app/Tarvo" "$@"
fi
exec "$app/Tarvo" "$@"
