#!/usr/bin/env bash
# Runs every test of Ravenpost: builds the solution once, runs the xunit projects inside a virtual display (the
# window tests need one) and, beside them, every check script in tests/checks/. Ends with "N passed, N failed"; exits
# non-zero on any failure. As root it installs the system packages the tests need when they are missing.
set -uo pipefail
cd "$(dirname "$0")/.."
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

PACKAGES=(xvfb espeak-ng xauth openbox dbus pulseaudio pulseaudio-utils sox ffmpeg libgl1 libgl1-mesa-dri libx11-6 wine wine64 imagemagick libxi6 xdotool desktop-file-utils appstream lintian x11-utils graphviz)

missing_packages() {
  local package
  for package in "${PACKAGES[@]}"; do
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" || echo "$package"
  done
}

install_missing() {
  if ! command -v dpkg-query >/dev/null; then
    command -v xvfb-run >/dev/null || echo "xvfb-run is missing: install Xvfb (and openbox, dbus, pulseaudio, sox) to run every test."
    return
  fi
  local missing
  mapfile -t missing < <(missing_packages)
  ((${#missing[@]} == 0)) && return
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    echo "Installing missing packages: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq -o DPkg::Lock::Timeout=300 \
      && apt-get install -y -qq --no-install-recommends -o DPkg::Lock::Timeout=300 "${missing[@]}" >/dev/null \
      || echo "Installing ${missing[*]} failed; the tests that need them will fail or be skipped."
  else
    echo "Missing packages: ${missing[*]}"
    echo "Install them with: sudo apt-get install -y ${missing[*]}"
    echo "Without xvfb the window tests are skipped."
  fi
}

passed=0
failed=0
skipped=0

# Adds up the summary lines of dotnet test ("Passed!  - Failed: 0, Passed: 12, Skipped: 1, Total: 13 ...") of a log;
# sets summaries to the number of such lines.
count_results() {
  local line f p s
  summaries=0
  while IFS= read -r line; do
    summaries=$((summaries + 1))
    f=$(sed -E 's/.*Failed: *([0-9]+).*/\1/' <<<"$line")
    p=$(sed -E 's/.*Passed: *([0-9]+).*/\1/' <<<"$line")
    s=$(sed -E 's/.*Skipped: *([0-9]+).*/\1/' <<<"$line")
    failed=$((failed + f)); passed=$((passed + p)); skipped=$((skipped + s))
  done < <(grep -E '^(Passed|Failed)! +- Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+' "$1")
}

install_missing

test_logs=$(mktemp -d)
check_logs=$(mktemp -d)
trap 'rm -rf "$test_logs" "$check_logs"' EXIT

# Built and tested in Release: the end-to-end tests spend most of their time in the game's own frames (hours of game
# time along the stories' paths), which the optimized build runs in about half the processor time.
echo "== Building Ravenpost.slnx (Release)"
if ! dotnet build Ravenpost.slnx -c Release -nologo -v q -clp:ErrorsOnly; then
  echo "The build failed."
  echo "0 passed, 1 failed"
  exit 1
fi

# The check scripts build and run their own copies of the game (each in a temporary folder of its own), so they run
# beside the test projects, each into a log of its own; their output is shown in order once the tests are done.
shopt -s nullglob
checks=(tests/checks/*.sh)
check_pids=()
for i in "${!checks[@]}"; do
  bash "${checks[$i]}" >"$check_logs/$i.log" 2>&1 &
  check_pids+=("$!")
done

echo "== Running the test projects (the checks run beside them: ${checks[*]})"
run_tests=(bash scripts/test-projects.sh "$test_logs")
if command -v xvfb-run >/dev/null; then
  xvfb-run -a -s "-screen 0 1920x1200x24" bash scripts/in-desktop.sh "${run_tests[@]}"
else
  "${run_tests[@]}"
fi
status=$?
if [ "$status" -ne 0 ]; then
  echo "FAILED: the test projects could not all be run (exit $status)."
  failed=$((failed + 1))
fi
# Each run's log in turn; a run that failed without failing a test (a crashed test host, a filter matching nothing)
# counts as one failure.
runs=("$test_logs"/*.log)
if [ "${#runs[@]}" -eq 0 ]; then
  echo "FAILED: no test project ran."
  failed=$((failed + 1))
fi
for run_log in "${runs[@]}"; do
  run_name=$(basename "$run_log" .log)
  echo "== $run_name"
  cat "$run_log"
  failed_before=$failed
  count_results "$run_log"
  run_status=$(cat "$test_logs/$run_name.status" 2>/dev/null || echo "no exit status")
  if [ "$run_status" != 0 ] && [ "$failed" -eq "$failed_before" ]; then
    echo "FAILED: $run_name ended with exit status $run_status without failing a test."
    failed=$((failed + 1))
  elif [ "$summaries" -eq 0 ]; then
    echo "FAILED: $run_name ran no test."
    failed=$((failed + 1))
  fi
done

for i in "${!checks[@]}"; do
  wait "${check_pids[$i]}"
  check_status=$?
  echo "== ${checks[$i]}"
  cat "$check_logs/$i.log"
  if [ "$check_status" -eq 0 ]; then passed=$((passed + 1)); else echo "FAILED: ${checks[$i]}"; failed=$((failed + 1)); fi
done

echo "$skipped skipped"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
