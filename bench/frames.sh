#!/usr/bin/env bash
# Real frame intervals in the window (swap included) at 1280x720 under Xvfb, for three views at each quality
# level, runs interleaved so a busy machine weighs on every column alike. Prints median, 95th and 99th percentile,
# draw calls and managed bytes allocated per frame; "High" is the old settings (full size, 4x MSAA, eight lamps).
#   bash bench/frames.sh [SECONDS_MEASURED] [ROUNDS] [LEVELS...]     e.g. bash bench/frames.sh 8 2 2 1 0
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-8}
rounds=${2:-1}
shift $(( $# > 2 ? 2 : $# )) || true
levels=("$@")
[ ${#levels[@]} -eq 0 ] && levels=(2 1 0)
names=(Low Medium High)
out=${FRAMES_OUT:-/tmp/kirana-frames}
mkdir -p "$out"

dotnet build src/Kirana.Desktop/Kirana.Desktop.csproj -c Release -nologo -v q >/dev/null
dotnet build bench/Kirana.Bench/Kirana.Bench.csproj -c Release -nologo -v q >/dev/null
game=src/Kirana.Desktop/bin/Release/net10.0/Kirana.dll
dotnet bench/Kirana.Bench/bin/Release/net10.0/Kirana.Bench.dll benchshop "$out/shop.db"

# Four seconds settle (the shop is rebuilt, batches merged) and are not counted; then the measured stretch.
script() { printf 'teleport %s\nface %s\nwait %s\nquit\n' "$1" "$2" "$((seconds + 5))" >"$out/$3.txt"; }
script "0 0 0" "0 5" street
script "0 0 9.3" "0 35" shop
views=(street shop dusk)
declare -A scriptOf=([street]=street [shop]=shop [dusk]=street)
declare -A argsOf=([street]="" [shop]="" [dusk]="--dusk-rain")

run() { # view level round
  local view=$1 level=$2 r=$3 save="$out/run.db"
  rm -f "$save" "$save"-* "$out"/kirana*.log
  [ "$view" = shop ] && cp "$out/shop.db" "$save"
  timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --save "$save" --scene GamePlay --seed 1 \
    --script "$out/${scriptOf[$view]}.txt" --quality "$level" ${argsOf[$view]} \
    --frames-report "$out/$view-$level-$r.json" >/dev/null 2>&1 || echo "  ($view at ${names[$level]}: the run failed)" >&2
}

for r in $(seq 1 "$rounds"); do
  for view in "${views[@]}"; do
    for level in "${levels[@]}"; do run "$view" "$level" "$r"; done
  done
done

python3 - "$out" "$rounds" "${levels[@]}" <<'PY'
import json, sys, statistics, glob, os
out, rounds, levels = sys.argv[1], int(sys.argv[2]), [int(x) for x in sys.argv[3:]]
names = ["Low", "Medium", "High"]
labels = {"street": "(a) street, shop front", "shop": "(b) inside the full shop", "dusk": "(c) street 18:00, rain"}
print(f"{'view':26} {'level':7} {'median':>8} {'p95':>8} {'p99':>8} {'calls':>6} {'B/frame':>8} {'frames':>7}  x High (median)")
for view in ["street", "shop", "dusk"]:
    rows = {}
    for level in levels:
        runs = [json.load(open(f)) for f in sorted(glob.glob(f"{out}/{view}-{level}-*.json"))]
        if not runs: continue
        pick = lambda k: statistics.median(r[k] for r in runs)
        rows[level] = {k: pick(k) for k in ["medianMs", "p95Ms", "p99Ms", "drawCalls", "allocatedBytesPerFrame", "frames"]}
    for level in levels:
        if level not in rows: continue
        r = rows[level]
        ratio = f"{r['medianMs'] / rows[2]['medianMs']:.2f}" if 2 in rows else ""
        print(f"{labels[view]:26} {names[level]:7} {r['medianMs']:8.2f} {r['p95Ms']:8.2f} {r['p99Ms']:8.2f} "
              f"{r['drawCalls']:6.0f} {r['allocatedBytesPerFrame']:8.0f} {r['frames']:7.0f}  {ratio}")
print("(milliseconds between frame starts, swap included; medians over", rounds, "round(s); reports in", out + ")")
PY
