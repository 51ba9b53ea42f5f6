#!/usr/bin/env bash
# Kills the headless walk with SIGKILL at random moments, again and again, and checks after every kill
# that the save file opens and holds a state the walk could really have reached. The kills come in rounds
# of five on one data folder; each round starts from a fresh folder with a kill aimed at the day's claim,
# about a third of a second into the first run. After every kill:
#   - the file passes SQLite's integrity check, and the next start finds it whole (no "damaged" line);
#   - a claim is all there or not at all (the day with its time), and the day is paid once: once claimed,
#     LastReward and LastRewardTime never change again on the same day;
#   - no level is unlocked without its predecessor, and the level to play is unlocked;
#   - the coins are exactly what was earned: 100 to start, the claimed day's 50, and 30 for every level
#     completed (counted from the saved level number's steps, which are saved with their reward; each run
#     lasts at most 240 game seconds, too short to complete the five levels that bring it round again).
# Usage: bench/kill-walk.sh [kills] [seed]    (200 kills by default; needs sqlite3)
#        SPYGLASS_BIN=path/to/spyglass bench/kill-walk.sh ...   (a game built elsewhere)
set -euo pipefail
cd "$(dirname "$0")/.."

kills=${1:-200}
RANDOM=${2:-17}
levels=5      # completing level 4 (or 5) goes back to level 0
day_coins=50
level_coins=30

command -v sqlite3 >/dev/null || { echo "kill-walk: sqlite3 is needed (apt-get install -y sqlite3)" >&2; exit 2; }
# SPYGLASS_BIN names a game already built, to compare builds; otherwise this checkout is built.
game=${SPYGLASS_BIN:-}
if [[ -z $game ]]; then
  dotnet build -c Release src/Spyglass -v quiet -nologo >/dev/null
  game=src/Spyglass/bin/Release/net10.0/spyglass
fi

folder=$(mktemp -d)
trap 'rm -rf "$folder"' EXIT
db=$folder/prefs.db

value() { sqlite3 "$db" "SELECT coalesce(int_value, text_value) FROM preference WHERE key = '$1'"; }

failures=0
fail() { echo "kill $1: $2" >&2; failures=$((failures + 1)); }

# Every start after a kill opened the file as it was: none found it damaged or could not use it.
check_log() {
  local log=$folder/spyglass.log
  if [[ -f $log ]] && grep -q "save file" "$log"; then
    fail "$1" "a start could not use the save file: $(grep -m1 "save file" "$log")"
  fi
}

completed=0
killed=0
last_level=0
claim_time=""
claimed_at_kill=0
kills_before_claim=0
rounds=0
claims_killed_before=0
claims_killed_after=0
for ((kill = 1; kill <= kills; kill++)); do
  if (((kill - 1) % 5 == 0)); then
    check_log "$kill"
    rm -rf "${folder:?}"/*
    rounds=$((rounds + 1))
    completed=0
    last_level=0
    claim_time=""
    # Aimed at the claim: from 0.15 s to 0.55 s after the start.
    delay=$(printf '0.%03d' $((150 + RANDOM % 400)))
  else
    # Anywhere from the start-up to the end of the run (about 1.3 s of real time on a quick machine).
    delay=$(printf '%d.%03d' $((RANDOM % 3 == 0)) $((RANDOM % 1000)))
  fi

  "$game" --headless --autoplay --data-dir "$folder" --exit-after 240 >/dev/null 2>&1 &
  pid=$!
  sleep "$delay"
  if kill -KILL "$pid" 2>/dev/null; then
    killed=$((killed + 1))
  fi
  wait "$pid" 2>/dev/null || true

  [[ -f $db ]] || { kills_before_claim=$((kills_before_claim + 1)); claims_killed_before=$((claims_killed_before + 1)); continue; }
  check=$(sqlite3 "$db" "PRAGMA quick_check" 2>&1 || true)
  [[ $check == ok ]] || { fail "$kill" "the save file does not pass its check: $check"; continue; }

  reward=$(value LastReward)
  time=$(value LastRewardTime)
  if [[ -n $reward || -n $time ]]; then
    [[ $reward == 1 && -n $time ]] || fail "$kill" "a claim saved in part: LastReward '$reward', LastRewardTime '$time'"
    if [[ -z $claim_time ]]; then
      claim_time=$time
      claimed_at_kill=$kill
      (((kill - 1) % 5 == 0)) && claims_killed_after=$((claims_killed_after + 1))
    elif [[ $time != "$claim_time" ]]; then
      fail "$kill" "the day was claimed again: $claim_time, then $time"
    fi
  else
    [[ -z $claim_time ]] || fail "$kill" "the claim of kill $claimed_at_kill is gone"
    kills_before_claim=$((kills_before_claim + 1))
    (((kill - 1) % 5 == 0)) && claims_killed_before=$((claims_killed_before + 1))
  fi

  level=$(value LevelNo)
  level=${level:-0}
  completed=$((completed + (level - last_level + levels) % levels))
  last_level=$level
  for ((n = 0; n < levels; n++)); do
    if [[ $(value "level$n") == 1 ]]; then
      previous=$(((n - 1 + levels) % levels))
      if ((n > 1 || (n == 0 && completed < levels))); then
        [[ $(value "level$previous") == 1 ]] || fail "$kill" "level$n is unlocked without level$previous"
      fi
    fi
  done
  if ((completed > 0)); then
    [[ $(value "level$level") == 1 ]] || fail "$kill" "the level to play, $level, is not unlocked"
  fi

  coins=$(value Coins)
  coins=${coins:-100}
  earned=$((100 + (${#claim_time} > 0 ? day_coins : 0) + completed * level_coins))
  ((coins == earned)) || fail "$kill" "$coins coins saved where $earned were earned ($completed levels completed)"
done

# One more start on what the last kill left: it must open the file as it is.
"$game" --headless --data-dir "$folder" --exit-after 1 >/dev/null 2>&1 || fail end "the game did not start on the last file"
check_log end

echo "runs: $kills, killed while running: $killed (the others had ended by themselves)"
echo "rounds on a fresh folder: $rounds; their kill aimed at the claim came before it: $claims_killed_before, after it: $claims_killed_after"
echo "runs that ended with no claim saved yet: $kills_before_claim"
echo "last round: levels completed $completed, coins $(value Coins), level $(value LevelNo)"
echo "impossible states or unreadable files: $failures"
((failures == 0))
