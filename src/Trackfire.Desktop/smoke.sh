#!/usr/bin/env bash
# Smoke run of the window host: the game plays itself for 300 frames under a virtual X display and
# writes a screenshot. Fails when the window cannot open, the program fails, or the picture
# is missing or a single colour (the host checks the frame it saves and exits 3 on a blank one).
set -euo pipefail
cd "$(dirname "$0")/../.."

need=()
for pkg in xvfb xauth libgl1-mesa-dri fonts-inter; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}"
fi

out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build src/Trackfire.Desktop -c Release -warnaserror -v q -nologo >/dev/null
bin="src/Trackfire.Desktop/bin/Release/net10.0/Trackfire"

status=0
xvfb-run -a -s "-screen 0 1280x1024x24" "$bin" --data-dir "$out/data" --autoplay --frames 300 \
  --screenshot "$out/smoke.png" >"$out/run.log" 2>&1 || status=$?
grep -v '^ALSA lib' "$out/run.log" || true

if [ "$status" -ne 0 ]; then
  echo "smoke: the window host failed (exit $status)" >&2
  exit 1
fi
if [ ! -s "$out/smoke.png" ]; then
  echo "smoke: no screenshot was written" >&2
  exit 1
fi
if ! grep -q 'first frame' "$out/data/trackfire.log"; then
  echo "smoke: the log has no first frame" >&2
  exit 1
fi
echo "smoke: window opened, 300 frames drawn, screenshot has content"
