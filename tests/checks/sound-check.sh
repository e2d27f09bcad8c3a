#!/usr/bin/env bash
# The sound check: plays the chat theme ("main.gameplay.loop") through the game's mixer and the real sound device
# into a PulseAudio null sink, records the sink, and checks the level: heard at music volume 1, about half as
# loud at 0.5, silent at 0. Needs pulseaudio, pulseaudio-utils (parec) and sox; run as root on a machine
# without a sound card (CI).
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
for tool in pulseaudio parec sox dotnet; do
  command -v "$tool" >/dev/null || { echo "sound-check: '$tool' is not installed (apt-get install pulseaudio pulseaudio-utils sox)"; exit 1; }
done

work=$(mktemp -d)
export XDG_RUNTIME_DIR="$work/runtime"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"
cleanup() {
  pulseaudio --kill 2>/dev/null || true
  for _ in $(seq 50); do pgrep -u "$(id -u)" -x pulseaudio >/dev/null || break; sleep 0.1; done
  rm -rf "$work" 2>/dev/null || true
}
trap cleanup EXIT

dotnet build "$root/tests/SoundProbe" -c Release --artifacts-path "$work/build" -v q -nologo >"$work/build.log" 2>&1 \
  || { cat "$work/build.log"; echo "sound-check: the probe does not build"; exit 1; }
probe="$work/build/bin/SoundProbe/release/SoundProbe.dll"

pulseaudio -D -n --exit-idle-time=-1 --load=module-native-protocol-unix \
  --load="module-null-sink sink_name=game_null rate=48000" --load=module-always-sink
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done

# Plays the theme at a volume and prints the RMS amplitude of what the sink heard.
measure() {
  local volume=$1 out="$work/probe-$1.txt" rec="$work/rec-$1.wav"
  dotnet "$probe" "$root/content/audio/mixer.txt" main.gameplay.loop "$volume" 5 "$work/cache" >"$out" 2>"$work/probe-$1.log" &
  local probe_pid=$!
  for _ in $(seq 300); do grep -q playing "$out" 2>/dev/null && break; kill -0 $probe_pid 2>/dev/null || break; sleep 0.1; done
  grep -q playing "$out" || { cat "$work/probe-$1.log" >&2; echo "sound-check: the probe did not start playing" >&2; return 1; }
  sleep 0.5
  parec -d game_null.monitor --file-format=wav --rate=48000 --channels=2 --format=s16le "$rec" &
  local rec_pid=$!
  sleep 3
  kill -INT $rec_pid; wait $rec_pid 2>/dev/null || true
  wait $probe_pid || { cat "$work/probe-$1.log" >&2; echo "sound-check: the probe failed" >&2; return 1; }
  sox "$rec" -n stat 2>&1 | awk '/^RMS +amplitude/ { print $3 }'
}

full=$(measure 1)
half=$(measure 0.5)
none=$(measure 0)
echo "sound-check: RMS at music volume 1: $full, at 0.5: $half, at 0: $none"

python3 - "$full" "$half" "$none" <<'PY'
import sys
full, half, none = map(float, sys.argv[1:])
problems = []
if full < 0.01: problems.append(f"volume 1 is too quiet to measure ({full})")
if not (0.35 * full <= half <= 0.65 * full): problems.append(f"volume 0.5 is not about half of volume 1 ({half} vs {full})")
if none > 0.0005: problems.append(f"volume 0 is not silent ({none})")
for p in problems: print("sound-check: FAIL:", p)
print("sound-check:", "1 passed, 0 failed" if not problems else "0 passed, 1 failed")
sys.exit(1 if problems else 0)
PY
