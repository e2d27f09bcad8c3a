#!/usr/bin/env bash
# Runs every xunit project of the solution (already built in Release, as scripts/test.sh builds it) side by side,
# each `dotnet test` into a log of its own: LOG_DIR/<run>.log, with its exit status in LOG_DIR/<run>.status. Used by
# scripts/test.sh, inside the virtual display.
#
# Some projects run as a few processes at once, each given a part of the tests: every part but the last names
# namespaces, classes or test methods, the last takes every test the others do not name, so each test runs exactly
# once and a new class is never left out. A part that matches no test fails the run (scripts/test.sh counts a run
# without a summary line as failed), so a renamed class cannot silently empty its part.
# Usage: scripts/test-projects.sh LOG_DIR
set -uo pipefail
cd "$(dirname "$0")/.."
logs=${1:?usage: scripts/test-projects.sh LOG_DIR}

# The parts, one a line: parts of a test's full name (matched anywhere in it), separated by spaces, none inside
# another one listed (a test would run in two parts). A namespace or class ends in a dot, so that it does not take in
# another that starts with it (Chat and ChatTests); a test method starts with one.
#
# The game's tests compose the game's scene, which keeps state the whole process shares (the kit's singletons, the
# settings, the orientation), so inside one process they run one after another. The parts are chosen by their times:
# each takes about as long as the slowest class of the rest, GameSoundTests (which runs beside the other classes of
# its process).
GAME_TEST_PARTS=(
  "Ravenpost.Tests.Layout.ChatLayoutAlongStoriesTests."
  "Ravenpost.Tests.Layout.HighContrastTests. Ravenpost.Tests.Chat. Ravenpost.Tests.Notifications."
  "Ravenpost.Tests.Game. Ravenpost.Tests.Forms."
)

# The end-to-end tests run their classes side by side in one process (at most as many at once as there are cores),
# each class its tests one after another. The stories played in the ordinary mode (every wait in full, the longest
# tests by far) get a process of their own, so each starts at once instead of after a realistic play of its story or
# behind the other classes; the realistic plays another, so the window tests do not wait behind them. The window
# tests stay together in the last part, as before: those with real input have a display of their own each
# (RealDesktop), the others share the display of the run.
END_TO_END_PARTS=(
  ".The_story_played_along_the_path_in_the_ordinary_mode_reaches_its_ending"
  ".The_story_played_along_the_path_in_realistic_mode_reaches_its_ending"
)

# check_parts NAME PART... : stops the script when a name listed is inside another one.
check_parts() {
  local project=$1 line name a b
  shift
  local listed=()
  for line in "$@"; do
    for name in $line; do listed+=("$name"); done
  done
  for a in "${listed[@]}"; do
    for b in "${listed[@]}"; do
      if [ "$a" != "$b" ] && [[ $b == *"$a"* ]]; then
        echo "The parts of $project overlap: $b takes in $a." >&2
        exit 1
      fi
    done
  done
}
check_parts Ravenpost.Tests "${GAME_TEST_PARTS[@]}"
check_parts EndToEnd.Tests "${END_TO_END_PARTS[@]}"

# A project of xunit tests not marked as a test project would be passed over below without a word.
for project in tests/*/*.csproj; do
  if ! grep -q '<IsTestProject>true</IsTestProject>' "$project" && grep -qi 'xunit' "$project"; then
    echo "$project uses xunit but is not marked <IsTestProject>true</IsTestProject>; mark it so its tests run." >&2
    exit 1
  fi
done

pids=()

# run NAME PROJECT [dotnet test arguments...]
run() {
  local name=$1 project=$2
  shift 2
  (
    dotnet test "$project" -c Release --no-build -nologo "$@" >"$logs/$name.log" 2>&1
    echo $? >"$logs/$name.status"
  ) &
  pids+=("$!")
}

# run_parts PROJECT PART... : the project as one run a part, and one more for every test the parts do not name.
run_parts() {
  local project=$1 name i entry
  name=$(basename "$project" .csproj)
  shift
  local parts=("$@") rest=()
  for i in "${!parts[@]}"; do
    local part=()
    for entry in ${parts[$i]}; do
      part+=("FullyQualifiedName~$entry")
      rest+=("FullyQualifiedName!~$entry")
    done
    run "$name.part$((i + 1))" "$project" --filter "$(IFS='|'; echo "${part[*]}")"
  done
  run "$name.part$((${#parts[@]} + 1))" "$project" --filter "$(IFS='&'; echo "${rest[*]}")"
}

for project in tests/*/*.csproj; do
  grep -q '<IsTestProject>true</IsTestProject>' "$project" || continue
  case $(basename "$project" .csproj) in
    Ravenpost.Tests) run_parts "$project" "${GAME_TEST_PARTS[@]}" ;;
    EndToEnd.Tests) run_parts "$project" "${END_TO_END_PARTS[@]}" ;;
    *) run "$(basename "$project" .csproj)" "$project" ;;
  esac
done

wait "${pids[@]}"
# Each run's own status is in its .status file; this script fails only when it could not start them.
exit 0
