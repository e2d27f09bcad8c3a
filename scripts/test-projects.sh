#!/usr/bin/env bash
# Runs every xunit project of the solution (already built) side by side, each `dotnet test` into a log of its own:
# LOG_DIR/<run>.log, with its exit status in LOG_DIR/<run>.status. Used by scripts/test.sh, inside the virtual display.
#
# The game's tests compose the game's scene, which keeps state the whole process shares (the kit's singletons, the
# settings, the orientation), so inside one process they run one after another. Here they run as a few processes at
# once, each given a part of the classes: every part but the last names its classes, the last takes every class the
# others do not name, so each test runs exactly once. A part that matches no test fails (scripts/test.sh counts a run
# without a summary line as failed), so a renamed class cannot silently drop out of its part.
# Usage: scripts/test-projects.sh LOG_DIR
set -uo pipefail
cd "$(dirname "$0")/.."
logs=${1:?usage: scripts/test-projects.sh LOG_DIR}

# The slowest classes of tests/Ravenpost.Tests, one part per line (classes of a line separated by spaces).
GAME_TEST_PARTS=(
  "Ravenpost.Tests.Layout.ChatLayoutAlongStoriesTests"
  "Ravenpost.Tests.Layout.HighContrastTests Ravenpost.Tests.Game.RandomResumeTests"
)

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
  for class in ${GAME_TEST_PARTS[$i]}; do
    # The trailing dot keeps a class from matching another whose name starts with its name.
    part+=("FullyQualifiedName~$class.")
    rest+=("FullyQualifiedName!~$class.")
  done
  run "Ravenpost.Tests.part$((i + 1))" "$project" --filter "$(IFS='|'; echo "${part[*]}")"
done
run "Ravenpost.Tests.part$((${#GAME_TEST_PARTS[@]} + 1))" "$project" --filter "$(IFS='&'; echo "${rest[*]}")"

wait "${pids[@]}"
# Each run's own status is in its .status file; this script fails only when it could not start them.
exit 0
