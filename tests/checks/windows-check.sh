#!/usr/bin/env bash
# The Windows build: publishes the game for win-x64 (self-contained) and runs it under Wine, as a new player on
# Windows would. A headless automation session starts a story and answers; a windowed session on a virtual display
# runs for 20 s with the default runtime settings (write-xor-execute memory on) and takes a screenshot whose pixels
# must show the chat. Standard output must hold only the automation's JSON answers. Skips with a line saying why when
# Wine, Xvfb or ImageMagick is missing (scripts/test.sh installs them as root).
set -uo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
name=windows-check
skip() { echo "$name: skipped: $*"; exit 0; }
fail() { echo "$name: FAILED: $*"; exit 1; }

command -v wine >/dev/null || skip "Wine is not installed (apt-get install wine wine64)"
command -v xvfb-run >/dev/null || skip "xvfb-run is not installed (apt-get install xvfb xauth)"
command -v convert >/dev/null || skip "ImageMagick is not installed (apt-get install imagemagick)"

work=$(mktemp -d)
export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEARCH=win64
cleanup() {
  wineserver -k >/dev/null 2>&1 || true
  rm -rf "$work" 2>/dev/null || true
}
trap cleanup EXIT

echo "$name: publishing win-x64"
dotnet publish "$root/src/Ravenpost" -c Release -r win-x64 --self-contained -o "$work/win" \
  --artifacts-path "$work/build" -v q -nologo >"$work/publish.log" 2>&1 \
  || { cat "$work/publish.log"; fail "the win-x64 build does not publish"; }
for file in Ravenpost.exe raylib.dll e_sqlite3.dll content/localization; do
  [ -e "$work/win/$file" ] || fail "the published build lacks $file"
done

# No Mono or Gecko installers while the prefix is made; the game itself needs Wine's own mscoree to load its assemblies.
WINEDLLOVERRIDES="mscoree,mshtml=" timeout 300 wineboot -i >"$work/wineboot.log" 2>&1 || { cat "$work/wineboot.log"; fail "Wine could not set up its prefix"; }
wineserver -w >/dev/null 2>&1 || true

# Runs the game under Wine as a coprocess: start_game LABEL GAME_OPTIONS LAUNCHER...; `send` writes one command and
# reads its one answer into $answer. Wine's loader names each module it loads and where, so a crash's address can be
# placed in a module (crash_place); those lines are left out of what a failure prints of standard error (err_tail).
start_game() {
  local label=$1 options=$2; shift 2
  out="$work/$label.out"; err="$work/$label.err"
  : >"$out"
  # shellcheck disable=SC2086
  coproc GAME { cd "$work/win" && WINEDEBUG=-all,+loaddll exec "$@" Ravenpost.exe $options --automation 2>>"$err"; }
  # Bash forgets a coprocess's descriptors and pid once it ends: keep copies.
  game_pid=$GAME_PID
  exec {to_game}>&"${GAME[1]}" {from_game}<&"${GAME[0]}"
}
err_tail() { grep -v ':trace:loaddll:' "$err" | tail -"$1"; }
# "MODULE+0xOFFSET" for the address of Wine's "Unhandled ... at address ADDRESS" line: the module loaded nearest below it.
crash_place() {
  local address base module best="" best_base=0
  address=$(sed -nE 's/.*Unhandled .* at address ([0-9A-Fa-f]+).*/\1/p' "$err" | head -1)
  [ -n "$address" ] || return 0
  while read -r base module; do
    if (( 16#$base <= 16#$address && 16#$base > best_base )); then best_base=$((16#$base)); best=$module; fi
  done < <(sed -nE 's/.*Loaded L"([^"]*)" at ([0-9A-Fa-f]+).*/\2 \1/p' "$err")
  [ -n "$best" ] && printf '%s: the crash lies in %s+0x%x\n' "$name" "${best##*\\}" $((16#$address - best_base))
}
send() {
  printf '%s\n' "$1" >&"$to_game"
  IFS= read -r -t 180 answer <&"$from_game" || { err_tail 20; fail "no answer to '$1'"; }
  printf '%s\n' "$answer" >>"$out"
  case "$answer" in '{"ok":true'*) ;; *) err_tail 20; fail "'$1' answered: $answer" ;; esac
}
finish_game() {
  send quit
  # The game leaves on 'quit' by itself; its input is closed only once it has gone.
  # A game that crashed on its way out leaves Wine's debugger holding its output open: bounded, that is a failure, not a hang.
  if ! timeout 60 cat <&"$from_game" >>"$out"; then
    err_tail 5
    crash_place
    fail "the game's output did not end within 60 s of 'quit' (a crash at exit keeps Wine's debugger attached)"
  fi
  exec {from_game}<&-
  wait "$game_pid"; local status=$?
  exec {to_game}>&-
  [ -n "${GAME[1]:-}" ] && eval "exec ${GAME[1]}>&-"
  [ "$status" -eq 0 ] || { err_tail 20; crash_place; fail "the game exited with $status"; }
  # The next session starts Wine afresh, on its own display.
  wineserver -k >/dev/null 2>&1; wineserver -w >/dev/null 2>&1
  # Standard output holds the answers and nothing else.
  if grep -vqE '^\{"ok":(true|false).*\}$' "$out"; then
    grep -vE '^\{"ok":(true|false).*\}$' "$out" | head -5
    fail "standard output holds more than the automation's JSON answers"
  fi
}
field() { sed -nE "s/.*\"$1\":\"([^\"]*)\".*/\1/p" <<<"$answer"; }
first_answer() { sed -nE 's/.*"answers":\["([^"]*)".*/\1/p' <<<"$answer"; }

echo "$name: headless session"
# The default data folder, as a player's first start has it.
start_game headless --headless wine
send "wait 5"
send state
story=$(field story)
[ -n "$story" ] || fail "no story started at the first start: $answer"
send "start $story"
choice=""
for _ in $(seq 40); do
  send "wait 5"
  send state
  choice=$(first_answer)
  [ -n "$choice" ] && break
done
[ -n "$choice" ] || fail "the story '$story' offered no answer within 200 s of game time"
node=$(field node)
send "click $choice"
send "wait 2"
send state
[ "$(field node)" != "$node" ] || fail "answering '$choice' did not move the story on from $node"
finish_game
store=$(find "$WINEPREFIX/drive_c/users" -path '*/AppData/Local/Ravenpost/store.db' 2>/dev/null | head -1)
[ -n "$store" ] || fail "the game kept no store in %LOCALAPPDATA%\\Ravenpost"
echo "$name: headless: started '$story' and answered '$choice'; data in %LOCALAPPDATA%\\Ravenpost"

echo "$name: windowed session (20 s)"
shot="$work/chat.png"
start_game window "--data-dir C:\\ravenpost-window" xvfb-run -a -s "-screen 0 1280x1024x24" wine
send "wait 20"
send state
[ "$(field screen)" = StorytellingScreen ] || fail "after 20 s the window shows no chat: $answer"
send tree
bubble=$(grep -oE '"path":"[^"]*ChatTable/NpcMessage/Bubble"[^}]*"rect":\[[-0-9.,]+\]' <<<"$answer" | head -1 | sed -E 's/.*"rect":\[([^]]*)\].*/\1/')
[ -n "$bubble" ] || fail "the chat shows no character's message after 20 s"
send "screenshot $(winepath -w "$shot" 2>/dev/null)"
# The running game holds its data folder: a second start with it is refused and changes nothing.
(cd "$work/win" && timeout 120 wine Ravenpost.exe --headless --data-dir 'C:\ravenpost-window' >"$work/second.out" 2>"$work/second.err")
second=$?
grep -q "already running" "$work/second.err" && [ "$second" -ne 0 ] \
  || { tail -5 "$work/second.err"; fail "a second start with the running game's data folder was not refused (exit $second)"; }
finish_game
[ -s "$shot" ] || fail "no screenshot was written"

# The character's bubble stands out from the chat's background beside it, and holds text (strokes of contrast).
read -r x y w h < <(tr ',' ' ' <<<"$bubble" | xargs printf '%.0f %.0f %.0f %.0f\n')
gray() { convert "$shot" -crop "$1" +repage -colorspace Gray -format "$2" info:; }
inside=$(gray "${w}x${h}+${x}+${y}" '%[fx:mean]')
contrast=$(gray "${w}x${h}+${x}+${y}" '%[fx:standard_deviation]')
width=$(convert "$shot" -format '%w' info:)
beside=$(gray "$((width - x - w - 10))x${h}+$((x + w + 5))+${y}" '%[fx:mean]')
awk -v i="$inside" -v b="$beside" -v c="$contrast" 'BEGIN { exit !((i - b > 0.05 || b - i > 0.05) && c > 0.05) }' \
  || fail "the screenshot does not show the chat's bubble (mean $inside beside $beside, contrast $contrast)"
echo "$name: windowed: the chat shows after 20 s (bubble mean $inside beside $beside, contrast $contrast); standard output held only JSON"
