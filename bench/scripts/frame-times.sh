#!/bin/bash
# The window's frame times at 60 FPS as a player feels them: median, 99th percentile and the frames of 25 ms
# or more, for a new player's start screen, a full board of 64 gears and the bot playing, each on a plain
# disk and on one whose every fsync takes 30 ms (a slow laptop disk, an SD card). Run from the project's root:
#
#   bash bench/scripts/frame-times.sh [PROGRAM]     # PROGRAM: a built gearmerge (default: the release build, made here)
#
# Needs Xvfb, strace and sqlite3 (apt-get install xvfb strace sqlite3). FRAMES=N sets the frames of each run (900),
# FSYNC_MS=N the slow disk's delay (30).
set -u
[ -d src/GearMerge.Desktop ] || { echo "run it from the project's root"; exit 2; }
command -v Xvfb >/dev/null && command -v strace >/dev/null && command -v sqlite3 >/dev/null || { echo "needs Xvfb, strace and sqlite3"; exit 2; }
frames=${FRAMES:-900}
delay_us=$(( ${FSYNC_MS:-30} * 1000 ))
tmp=$(mktemp -d)
exe=${1:-}
if [ -z "$exe" ]; then
  dotnet build -c Release src/GearMerge.Desktop -o "$tmp/game" >"$tmp/build.log" 2>&1 || { tail -5 "$tmp/build.log"; echo "game build failed"; exit 1; }
  exe="$tmp/game/gearmerge"
fi
disp=:$((80 + RANDOM % 9))
Xvfb $disp -screen 0 1080x1920x24 -nolisten tcp >/dev/null 2>&1 & xp=$!
trap 'kill $xp 2>/dev/null; rm -rf "$tmp"' EXIT
sleep 1
export DISPLAY=$disp

# A full board: a level-1 gear on each of the 64 seats, every area open, the guide done.
full="$tmp/full"; mkdir -p "$full"
{
  echo "PRAGMA journal_mode=WAL; CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); BEGIN;"
  sids=""
  for i in $(seq 0 63); do
    echo "INSERT INTO kv VALUES('Lv$i',0,1); INSERT INTO kv VALUES('SID$i',2,'{\"target\":[$(( i / 8 * 10 + i % 8 ))]}');"
    sids="$sids${sids:+,}\"$i\""
  done
  echo "INSERT INTO kv VALUES('SIDList',2,'{\"target\":[$sids]}'); INSERT INTO kv VALUES('CurCount',0,64);"
  echo "INSERT INTO kv VALUES('useSeat',2,'{\"target\":[]}'); INSERT INTO kv VALUES('SetSeat',0,1);"
  echo "INSERT INTO kv VALUES('isUnLock',0,1); INSERT INTO kv VALUES('LockKey',2,'{\"target\":[]}');"
  echo "INSERT INTO kv VALUES('isNotFirst',0,1); INSERT INTO kv VALUES('GoaltLv',0,3); COMMIT;"
} | sqlite3 "$full/save.db" >/dev/null

run() { # scene disk args...
  local scene=$1 disk=$2; shift 2
  local d="$tmp/d$RANDOM$RANDOM"; mkdir -p "$d"
  [ "$scene" = "full board" ] && cp "$full/save.db" "$d/"
  local slow=()
  [ "$disk" = slow ] && slow=(strace -f -o /dev/null -e trace=fsync,fdatasync -e "inject=fsync,fdatasync:delay_exit=$delay_us")
  "${slow[@]}" "$exe" --data-dir "$d" --frames "$frames" --fps 60 "$@" >/dev/null 2>&1
  printf '%-13s %-6s %s\n' "$scene" "$disk" "$(grep -o 'Drew .*' "$d/gearmerge.log" | tail -1)"
}
for disk in plain slow; do
  run "start screen" $disk
  run "full board" $disk
  run "bot" $disk --bot 7
done
