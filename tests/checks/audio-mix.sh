#!/usr/bin/env bash
# The mix check: renders the game's sound through `Ravenpost render-audio` (every clip, every sound as played at the
# default volumes, a mix of every story scene) and measures it with ffmpeg's EBU R128 meter: each theme's integrated
# loudness and loudness range, how long it plays before it repeats sample for sample, what a 150 Hz high-pass (a
# laptop's speakers) costs it, the ambiences and effects against the music, and the true peak of every scene's mix.
# Fails outside the figures the mix is made to. As root it installs ffmpeg when it is missing.
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
if ! command -v ffmpeg >/dev/null; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    echo "audio-mix: installing ffmpeg"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq -o DPkg::Lock::Timeout=300 >/dev/null \
      && apt-get install -y -qq --no-install-recommends -o DPkg::Lock::Timeout=300 ffmpeg >/dev/null
  fi
  command -v ffmpeg >/dev/null || { echo "audio-mix: 'ffmpeg' is not installed (apt-get install ffmpeg)"; exit 1; }
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/Ravenpost" -c Release --artifacts-path "$work/build" -v q -nologo >"$work/build.log" 2>&1 \
  || { cat "$work/build.log"; echo "audio-mix: the game does not build"; exit 1; }
game="$work/build/bin/Ravenpost/release/Ravenpost.dll"
dotnet "$game" render-audio "$work/out" --data-dir "$work/data" >"$work/render.log" 2>&1 \
  || { tail -20 "$work/render.log"; echo "audio-mix: render-audio failed"; exit 1; }
out="$work/out"

# "FILE I LRA TP HP" for each file: integrated loudness, loudness range, true peak, and loudness after a 150 Hz high-pass.
measure() {
  local file=$1 meter highpass
  meter=$(ffmpeg -hide_banner -nostats -i "$file" -af ebur128=peak=true -f null - 2>&1 \
    | awk '/I:/ { i = $2 } /LRA:/ { l = $2 } /Peak:/ { p = $2 } END { print i, l, p }')
  highpass=$(ffmpeg -hide_banner -nostats -i "$file" -af highpass=f=150,ebur128 -f null - 2>&1 | awk '/I:/ { i = $2 } END { print i }')
  echo "$(basename "$file" .wav) $meter $highpass"
}
export -f measure
jobs=$(nproc 2>/dev/null || echo 2)
find "$out/played" "$out/scenes" -name '*.wav' -print0 | sort -z | xargs -0 -n 1 -P "$jobs" bash -c 'measure "$0"' >"$work/figures.txt"
( cd "$root/tests/checks/audio" && dotnet run repeat-lag.cs -- "$out"/clips/*.wav ) >"$work/repeats.txt" 2>"$work/repeats.log" \
  || { cat "$work/repeats.log"; echo "audio-mix: the repeat measure failed"; exit 1; }
ls "$out/scenes" | sed 's/\.wav$//' >"$work/scenes.txt"

python3 - "$work/figures.txt" "$work/repeats.txt" "$work/scenes.txt" <<'PY'
import os, sys
figures, scene_names = {}, set(open(sys.argv[3]).read().split())
for line in open(sys.argv[1]):
    name, i, lra, tp, hp = line.split()
    figures[name] = dict(i=float(i), lra=float(lra), tp=float(tp), hp=float(hp))
repeats = {os.path.basename(p)[:-4]: float(s) for p, s in (l.rsplit(" ", 1) for l in open(sys.argv[2]).read().splitlines())}

themes = ["main.theme", "main.gameplay.loop", "music.tension", "music.battle", "music.sorrow", "music.hope"]
ambiences = ["rain", "wind", "fire", "battle"]
played = {n: f for n, f in figures.items() if n not in scene_names}
scenes = {n: f for n, f in figures.items() if n in scene_names}
problems, checked = [], 0

def check(ok, text):
    global checked
    checked += 1
    print(("  ok   " if ok else "  FAIL ") + text)
    if not ok: problems.append(text)

print("audio-mix: themes as played at the default volumes")
print(f"  {'theme':22} {'LUFS':>6} {'LRA':>5} {'repeat s':>9} {'HP150 loss':>11} {'dBTP':>6}")
for t in themes:
    f = played[t]
    print(f"  {t:22} {f['i']:6.1f} {f['lra']:5.1f} {repeats[t]:9.1f} {f['i'] - f['hp']:11.1f} {f['tp']:6.1f}")
for t in themes:
    f = played[t]
    check(-17 <= f["i"] <= -15, f"{t}: integrated {f['i']} LUFS within -16 +-1")
    check(4 <= f["lra"] <= 8, f"{t}: loudness range {f['lra']} LU within 4-8")
    check(repeats[t] >= 180, f"{t}: first exact repeat after {repeats[t]} s (at least 180)")
    check(f["i"] - f["hp"] <= 2, f"{t}: a 150 Hz high-pass costs {f['i'] - f['hp']:.1f} LU (at most 2)")
check(repeats["battle"] >= 180, f"battle ambience: first exact repeat after {repeats['battle']} s (at least 180)")

quietest = min(played[t]["i"] for t in themes)
print("audio-mix: effects and ambiences as played")
for n in ambiences + ["horn", "door", "system.message", "message.incoming", "message.sent"]:
    print(f"  {n:22} {played[n]['i']:6.1f} LUFS")
check(played["horn"]["i"] <= quietest + 2, f"horn {played['horn']['i']} LUFS within +2 LU of the quietest theme ({quietest})")
check(played["rain"]["i"] <= played["main.gameplay.loop"]["i"] - 3,
      f"rain {played['rain']['i']} LUFS at least 3 LU under the chat loop ({played['main.gameplay.loop']['i']})")
for a in ambiences:
    check(played[a]["i"] < quietest, f"{a} {played[a]['i']} LUFS under every theme ({quietest})")

loudest = max(scenes, key=lambda n: scenes[n]["i"])
highest = max(scenes, key=lambda n: scenes[n]["tp"])
print(f"audio-mix: {len(scenes)} scene mixes; the loudest: {loudest} at {scenes[loudest]['i']} LUFS, true peak {scenes[loudest]['tp']} dBTP")
check(scenes[loudest]["tp"] <= -1, f"the loudest scene's true peak {scenes[loudest]['tp']} dBTP (at most -1)")
check(scenes[highest]["tp"] <= -1, f"the highest true peak of any scene {scenes[highest]['tp']} dBTP ({highest}; at most -1)")
print(f"audio-mix: {checked - len(problems)} passed, {len(problems)} failed")
sys.exit(1 if problems else 0)
PY
