#!/usr/bin/env bash
# Kills the game with SIGKILL from outside at random moments of a player action, round after round, and counts
# what each killed save holds: the state before the action, the state after it, a mix (a half-applied action)
# or a corrupt file (PRAGMA integrity_check fails or the game will not read it).
#
#   tools/kill-soak.sh [rounds] [max-delay-ms]      defaults: 100 rounds, kills up to 12 ms after the action starts
#
# Not part of the test run. Builds the action crash writer first.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=${1:-100}
max_delay=${2:-12}
actions=(buy-rack money-bag deliver-box place-rack take-back)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build tests/Kirana.ActionCrashWriter -c Release -nologo -v quiet >/dev/null
writer=tests/Kirana.ActionCrashWriter/bin/Release/net10.0/Kirana.ActionCrashWriter.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The run that finishes its action waits two seconds to be killed, then ends itself the same way.
# Subshells keep the shell's "Killed" reports out of the output.
run_to_end() { (dotnet "$writer" run "$1" "$2" -1; :) >/dev/null 2>&1 || true; }

for action in "${actions[@]}"; do
  mkdir -p "$work/$action"
  dotnet "$writer" prepare "$work/$action/start.db" "$action"
  cp "$work/$action/start.db" "$work/$action/before.db"
  (dotnet "$writer" run "$work/$action/before.db" "$action" 0; :) >/dev/null 2>&1 || true
  cp "$work/$action/start.db" "$work/$action/after.db"
  run_to_end "$work/$action/after.db" "$action"
done

before=0; after=0; mix=0; corrupt=0
for ((round = 1; round <= rounds; round++)); do
  action=${actions[RANDOM % ${#actions[@]}]}
  dir="$work/round$round"
  mkdir -p "$dir"
  cp "$work/$action/start.db" "$dir/save.db"
  delay=$((RANDOM % (max_delay + 1)))

  exec {out}< <(exec dotnet "$writer" run "$dir/save.db" "$action" -1 2>"$dir/errors")
  pid=$!
  line=""
  while read -r -u "$out" line && [ "$line" != armed ]; do :; done
  if [ "$line" != armed ]; then
    echo "round $round: $action never started: $(cat "$dir/errors")" >&2
    exit 1
  fi
  sleep "$(printf '0.%03d' "$delay")"
  kill -9 "$pid" 2>/dev/null || true
  while kill -0 "$pid" 2>/dev/null; do sleep 0.01; done
  exec {out}<&-

  verdict=$(dotnet "$writer" classify "$dir/save.db" "$work/$action/before.db" "$work/$action/after.db")
  case "${verdict%% *}" in
    before) before=$((before + 1)) ;;
    after) after=$((after + 1)) ;;
    mix) mix=$((mix + 1)); echo "round $round: $action killed after $delay ms: $verdict" ;;
    *) corrupt=$((corrupt + 1)); echo "round $round: $action killed after $delay ms: $verdict" ;;
  esac
  rm -rf "$dir"
done

echo "rounds $rounds, before $before, after $after, half-applied $mix, corrupt $corrupt"
[ "$mix" -eq 0 ] && [ "$corrupt" -eq 0 ]
