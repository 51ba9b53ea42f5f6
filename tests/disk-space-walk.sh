#!/usr/bin/env bash
# Headless walks whose data folder lives on a small disk: one too small for the save file's usual
# write-ahead log, and one that fills up and frees again mid-run. Each must end with the same coins,
# levels and day as the same walk on an ordinary folder. The small disk is then made read-only: a
# walk there must go on from the saved progress (no day paid twice) and leave it as it was.
# Needs root (it mounts small tmpfs disks).
#
#   tests/disk-space-walk.sh [GAME_SECONDS] [DISK_KB]
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=${1:-3000}
disk_kb=${2:-512}
if [ "$(id -u)" -ne 0 ]; then
  echo "disk-space-walk: needs root to mount the small disks" >&2
  exit 2
fi

dotnet build src/Spyglass -v quiet -nologo >/dev/null
game=src/Spyglass/bin/Debug/net10.0/spyglass.dll
work=$(mktemp -d)
cleanup() {
  for disk in "$work"/small "$work"/filled; do
    mountpoint -q "$disk" && umount "$disk"
  done
  rm -rf "$work"
}
trap cleanup EXIT

# What a walk prints goes beside the disks, never onto them.
mkdir "$work/output"
walk() { dotnet "$game" --headless --autoplay --exit-after "$seconds" --data-dir "$work/$1" >"$work/output/$2.out" 2>"$work/output/$2.err"; }

# The saved values that tell what a walk earned, as one line.
saved() {
  python3 - "$1/prefs.db" <<'PY'
import pathlib, sqlite3, sys
query = "SELECT key, coalesce(int_value, text_value) FROM preference WHERE key NOT LIKE 'LastRewardTime' ORDER BY key"
try:
    rows = sqlite3.connect(sys.argv[1]).execute(query).fetchall()
except sqlite3.OperationalError:
    # A read-only folder cannot take the journal's side files; the game closed the file cleanly, so read it as it stands.
    rows = sqlite3.connect(pathlib.Path(sys.argv[1]).as_uri() + "?immutable=1", uri=True).execute(query).fetchall()
print(" ".join(f"{key}={value}" for key, value in rows))
PY
}

coins() { saved "$1" | tr ' ' '\n' | sed -n 's/^Coins=//p'; }

echo "walk of $seconds game seconds; small disks of $disk_kb KB"
walk ordinary ordinary
expected=$(saved "$work/ordinary")
echo "ordinary folder:        coins $(coins "$work/ordinary")"

mkdir "$work/small"
mount -t tmpfs -o "size=${disk_kb}k" tmpfs "$work/small"
walk small/data small
small=$(saved "$work/small/data")
echo "too small a disk:       coins $(coins "$work/small/data"), $(grep -c 'disk is full' "$work/output/small.err" || true) full-disk line(s)"

# The same disk made read-only: the next start reads the saved progress, pays no day twice and changes nothing.
mount -o remount,ro "$work/small"
walk small/data read-only
after_read_only=$(saved "$work/small/data")
read_only_claims=$(grep -c "Autoplay: claiming day" "$work/output/read-only.out" || true)
echo "read-only disk:         coins $(coins "$work/small/data") kept, $read_only_claims day(s) claimed again, $(grep -c 'will be lost when the game ends' "$work/output/read-only.err" || true) in-memory line(s)"
mount -o remount,rw "$work/small"

# The second disk fills with a dummy file about a second into the walk and frees three seconds later.
mkdir "$work/filled"
mount -t tmpfs -o "size=${disk_kb}k" tmpfs "$work/filled"
walk filled/data filled &
game_pid=$!
sleep 1
dd if=/dev/zero of="$work/filled/dummy" bs=4k 2>/dev/null || true
full_kb=$(df -k --output=avail "$work/filled" | tail -1 | tr -d ' ')
sleep 3
rm -f "$work/filled/dummy"
game_status=0
wait "$game_pid" || game_status=$?
filled=$(saved "$work/filled/data")
echo "disk filled then freed: coins $(coins "$work/filled/data") (${full_kb} KB free while full, exit $game_status), $(grep -c 'disk is full' "$work/output/filled.err" || true) full-disk line(s)"

status=0
for name in small filled; do
  if [ "${!name}" != "$expected" ]; then
    echo "MISMATCH on the $name disk:" >&2
    echo "  expected: $expected" >&2
    echo "  saved:    ${!name}" >&2
    status=1
  fi
done

if [ "$after_read_only" != "$small" ] || [ "$read_only_claims" -ne 0 ]; then
  echo "MISMATCH on the read-only disk: the saved progress was not read or was changed" >&2
  status=1
fi

[ "$game_status" -eq 0 ] || status=1
[ "$status" -eq 0 ] && echo "every walk saved what the ordinary one did: $expected"
exit "$status"
