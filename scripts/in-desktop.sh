#!/usr/bin/env bash
# Runs a command inside the current X display with a window manager (openbox) when one is installed, so windows can
# be minimized and keep their minimum size as on a desktop. Used by scripts/test.sh inside xvfb-run.
set -uo pipefail
wm_pid=""
if command -v openbox >/dev/null && [ -n "${DISPLAY:-}" ]; then
  openbox --sm-disable >/dev/null 2>&1 &
  wm_pid=$!
  sleep 0.5
fi
"$@"
status=$?
[ -n "$wm_pid" ] && kill "$wm_pid" 2>/dev/null
exit "$status"
