#!/usr/bin/env bash
# Draws the icon files in this folder from the game itself: the window, opened eight times the size of the
# design on a virtual screen over a machine with no gears (nothing pays, so no gold text rises), is
# screenshotted, and the yellow gear light beside the machine is cut out of it (cut_icon.py).
# Needs xvfb-run, sqlite3 and python3; the icons are committed, so packages are made without any of them.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build "$repo/src/GearMerge.Desktop" -v q -nologo >/dev/null
game="$repo/src/GearMerge.Desktop/bin/Debug/net10.0/gearmerge"

# A player half an hour in, past the guide and with this gear light lit; then the gears are taken off the machine.
"$game" --headless --bot 11 --seconds 1800 --data-dir "$work/data" >/dev/null
sqlite3 "$work/data/save.db" "UPDATE kv SET value = '{\"target\":[]}' WHERE key = 'SIDList'"

scale=8
xvfb-run -a -s "-screen 0 $((540 * scale))x$((960 * scale))x24" \
  "$game" --data-dir "$work/data" --size "$((540 * scale))x$((960 * scale))" --frames 30 --screenshot "$work/window.png"

# The gear light stands at about (500, 502) of the 540 x 960 design.
python3 "$here/cut_icon.py" "$work/window.png" $((500 * scale)) $((502 * scale)) "$here"
