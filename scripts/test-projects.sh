#!/usr/bin/env bash
# Runs every xunit project of the solution (already built) side by side, each `dotnet test` into a log of its own:
# LOG_DIR/<run>.log, with its exit status in LOG_DIR/<run>.status. Used by scripts/test.sh, inside the virtual display.
#
# The game's tests compose the game's scene, which keeps state the whole process shares (the kit's singletons, the
# settings, the orientation), so inside one process they run one after another. Here they run as a few processes at
# once, each given a part of the classes: every part but the last names its namespaces and classes, the last takes
# every class the others do not name, so each test runs exactly once. A part that matches no test fails the run
# (scripts/test.sh counts a run without a summary line as failed), so a renamed class cannot silently empty its part.
# Usage: scripts/test-projects.sh LOG_DIR
set -uo pipefail
cd "$(dirname "$0")/.."
logs=${1:?usage: scripts/test-projects.sh LOG_DIR}

# Parts of tests/Ravenpost.Tests, one a line: namespaces or classes, separated by spaces, none inside another one
# listed (a test would run in two parts). Chosen by their times: each part takes about as long as the slowest class
# of the rest, GameSoundTests (which runs beside the other classes of its process).
GAME_TEST_PARTS=(
  "Ravenpost.Tests.Layout.ChatLayoutAlongStoriesTests"
  "Ravenpost.Tests.Layout.HighContrastTests Ravenpost.Tests.Chat Ravenpost.Tests.Notifications"
  "Ravenpost.Tests.Game Ravenpost.Tests.Forms"
)

listed=()
for line in "${GAME_TEST_PARTS[@]}"; do
  for name in $line; do listed+=("$name."); done
done
for a in "${listed[@]}"; do
  for b in "${listed[@]}"; do
    if [ "$a" != "$b" ] && [[ $b == "$a"* ]]; then
      echo "The parts of Ravenpost.Tests overlap: ${b%.} is inside ${a%.}." >&2
      exit 1
    fi
  done
done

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
    dotnet test "$project" --no-build -nologo "$@" >"$logs/$name.log" 2>&1
    echo $? >"$logs/$name.status"
  ) &
  pids+=("$!")
}

for project in tests/*/*.csproj; do
  grep -q '<IsTestProject>true</IsTestProject>' "$project" || continue
  name=$(basename "$project" .csproj)
  [ "$name" = Ravenpost.Tests ] || run "$name" "$project"
done

project=tests/Ravenpost.Tests/Ravenpost.Tests.csproj
rest=()
for i in "${!GAME_TEST_PARTS[@]}"; do
  part=()
  for name in ${GAME_TEST_PARTS[$i]}; do
    # The trailing dot keeps a name from taking in another that starts with it (Chat and ChatTests).
    part+=("FullyQualifiedName~$name.")
    rest+=("FullyQualifiedName!~$name.")
  done
  run "Ravenpost.Tests.part$((i + 1))" "$project" --filter "$(IFS='|'; echo "${part[*]}")"
done
run "Ravenpost.Tests.part$((${#GAME_TEST_PARTS[@]} + 1))" "$project" --filter "$(IFS='&'; echo "${rest[*]}")"

wait "${pids[@]}"
# Each run's own status is in its .status file; this script fails only when it could not start them.
exit 0
