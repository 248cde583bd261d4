#!/usr/bin/env bash
# Checks the code style, then runs every test. On a fresh Debian machine it first installs the virtual display,
# GL drivers and fonts the window tests need. Ends with one line: "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ]; then
  echo "Installing: ${need[*]}"
  SUDO=; [ "$(id -u)" -eq 0 ] || SUDO=sudo
  $SUDO apt-get update -qq >/dev/null
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null || { echo "Could not install ${need[*]}"; echo "0 passed, 1 failed"; exit 1; }
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The code style lives in .editorconfig; a file that strays from it fails the run like a failing test.
if ! dotnet format Kirana.sln --verify-no-changes >"$work/format.log" 2>&1; then
  grep -E "error|warning" "$work/format.log" | sed "s#$PWD/##" | head -20
  echo "Formatting differs from .editorconfig: run 'dotnet format Kirana.sln'"
  echo "0 passed, 1 failed"
  exit 1
fi

if ! dotnet build Kirana.sln -c Release -nologo >"$work/build.log" 2>&1; then
  grep -E " error " "$work/build.log" | sort -u | head -40
  echo "Build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet test Kirana.sln -c Release --no-build --logger trx --results-directory "$work/results" -nologo >"$work/test.log" 2>&1
status=$?
grep -E "^\s*(Failed|Passed!|Failed!|Skipped) |Error Message|Assert|error" "$work/test.log" | head -n 80

passed=0; failed=0
for f in "$work"/results/*.trx; do
  [ -f "$f" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  p=$(echo "$counters" | grep -o ' passed="[0-9]*"' | grep -o '[0-9]\+' || echo 0)
  x=$(echo "$counters" | grep -o ' failed="[0-9]*"' | grep -o '[0-9]\+' || echo 0)
  passed=$((passed + p)); failed=$((failed + x))
done
[ "$failed" -eq 0 ] || status=1
if [ "$passed" -eq 0 ]; then echo "No test ran"; status=1; fi
echo "$passed passed, $failed failed"
exit $status
