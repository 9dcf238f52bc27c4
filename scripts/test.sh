#!/usr/bin/env bash
# Builds everything and runs every test project; window tests run under Xvfb.
# Installs what a fresh machine lacks (Xvfb, xauth, the CJK font) with apt-get.
# Ends with one line "N passed, N failed" summed over all projects; exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
# The window tests draw through OpenGL on X (Mesa's software renderer under Xvfb).
libs=$(ldconfig -p 2>/dev/null)
for lib in libGL.so.1:libgl1 libGLX_mesa.so.0:libglx-mesa0 libX11.so.6:libx11-6 libXrandr.so.2:libxrandr2 \
           libXinerama.so.1:libxinerama1 libXcursor.so.1:libxcursor1 libXi.so.6:libxi6; do
  grep -qF "${lib%%:*}" <<<"$libs" || need+=("${lib##*:}")
done
compgen -G '/usr/lib/*/dri/*_dri.so' >/dev/null || need+=(libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ]; then
  echo "Installing: ${need[*]}"
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null \
    || { echo "could not install ${need[*]}"; exit 1; }
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if ! dotnet build Tarvo.slnx -nologo -v quiet; then
  echo "0 passed, 1 failed"
  exit 1
fi

passed=0; failed=0; status=0
log=$(mktemp)
run() { # project, [prefix command...]
  local proj=$1; shift
  echo "== $proj"
  "$@" dotnet test "tests/$proj" --no-build -nologo 2>&1 | tee "$log"
  local rc=${PIPESTATUS[0]}
  local line
  line=$(grep -E '(Passed|Failed)!' "$log" | tail -n 1)
  if [ -z "$line" ] && grep -q "No test is available" "$log" && [ "$rc" -eq 0 ]; then
    return
  fi
  if [ -z "$line" ]; then
    echo "$proj: no result line (the test host failed)"
    failed=$((failed + 1)); status=1; return
  fi
  local p f
  p=$(sed -E 's/.*Passed: *([0-9]+).*/\1/' <<<"$line")
  f=$(sed -E 's/.*Failed: *([0-9]+),.*/\1/' <<<"$line")
  passed=$((passed + p)); failed=$((failed + f))
  [ "$rc" -ne 0 ] && status=1
}

for proj in Tarvo.Engine.Tests Tarvo.Game.Tests Tarvo.Integration.Tests; do
  run "$proj"
done
run Tarvo.Window.Tests xvfb-run -a -s "-screen 0 1280x1400x24 -noreset"
rm -f "$log"

echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] && [ "$status" -eq 0 ]
