#!/usr/bin/env bash
# Long run of the game with the autopilot restarting every run that ends, sampling its resident memory.
#
#   tools/soak.sh OUTDIR window|headless [game options...]
#
# e.g. tools/soak.sh out/window window --scene CityTrack --traffic 1 --seconds 3600
#      tools/soak.sh out/oneway headless --scene CityTrack --traffic 0 --seconds 120000
#
# The Release build is copied into OUTDIR/game first, so rebuilding the worktree cannot change the files under a
# running soak. OUTDIR then holds rss.csv (wall seconds, VmRSS in KiB, every SOAK_SAMPLE_SECONDS, default 10),
# report.json (the game's report), game.log (everything the game wrote to standard error and output) and
# summary.txt: the memory curve (start, after warm-up, end, max, growth after warm-up), exceptions, error lines and
# how many runs were driven. Set SOAK_NO_BUILD=1 to use the build already in src/Overtake/bin/Release.
set -euo pipefail

if [[ $# -lt 2 || ( $2 != window && $2 != headless ) ]]; then
    sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'
    exit 2
fi
out=$1
mode=$2
shift 2
repo=$(cd "$(dirname "$0")/.." && pwd)
sample=${SOAK_SAMPLE_SECONDS:-10}
warmup=${SOAK_WARMUP_SECONDS:-120}

if [[ ${SOAK_NO_BUILD:-0} != 1 ]]; then
    dotnet build "$repo/src/Overtake" -c Release --nologo -v quiet >/dev/null
fi
mkdir -p "$out"
out=$(cd "$out" && pwd)
rm -rf "$out/game" "$out/profile"
cp -r "$repo/src/Overtake/bin/Release/net10.0" "$out/game"

args=(--profile "$out/profile" --report "$out/report.json" --autopilot --keep-driving "$@")
if [[ $mode == window ]]; then
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$out/game/Overtake.dll" "${args[@]}" >"$out/game.log" 2>&1 &
else
    dotnet "$out/game/Overtake.dll" --headless "${args[@]}" >"$out/game.log" 2>&1 &
fi
launcher=$!

# Under xvfb-run the game is a grandchild: find it by the path of its own copy of the build, which is unique to OUTDIR.
game=""
for _ in $(seq 1 100); do
    game=$(pgrep -f -- "$out/game/Overtake.dll" | while read -r pid; do
        [[ $(cat "/proc/$pid/comm" 2>/dev/null) == dotnet ]] && echo "$pid"
    done | head -n 1 || true)
    [[ -n $game ]] && break
    sleep 0.1
done
if [[ -z $game ]]; then
    echo "soak: the game did not start; see $out/game.log" >&2
    wait "$launcher" || true
    exit 1
fi

echo "seconds,rss_kib" >"$out/rss.csv"
start=$(date +%s)
while kill -0 "$game" 2>/dev/null; do
    rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/$game/status" 2>/dev/null || true)
    [[ -n $rss ]] && echo "$(( $(date +%s) - start )),$rss" >>"$out/rss.csv"
    sleep "$sample"
done
status=0
wait "$launcher" || status=$?

{
    echo "exit status: $status"
    echo "wall seconds: $(( $(date +%s) - start ))"
    awk -F, -v warm="$warmup" 'NR == 2 { first = $2 } NR > 1 {
            if (after == "" && $1 >= warm) after = $2
            if ($2 > max) max = $2
            last = $2; n++ }
        END {
            if (after == "") after = last
            printf "rss MiB: start %.1f, after %d s warm-up %.1f, end %.1f, max %.1f, growth after warm-up %.1f (%d samples)\n",
                first / 1024, warm, after / 1024, last / 1024, max / 1024, (last - after) / 1024, n }' "$out/rss.csv"
    if [[ -f $out/report.json ]]; then
        python3 -c 'import json, sys; r = json.load(open(sys.argv[1])); print("report: frames", r["frames"], "game seconds", r["gameSeconds"], "exceptions", r["exceptions"], "error lines", r["errorLogLines"])' "$out/report.json"
    else
        echo "report: none written"
    fi
    echo "log ERROR lines: $(grep -c ' ERROR ' "$out/game.log" || true)"
    echo "log lines naming an exception: $(grep -c 'Exception' "$out/game.log" || true)"
    echo "runs driven (track loads): $(grep -cE 'Scene [A-Za-z]+Track loaded' "$out/game.log" || true)"
} | tee "$out/summary.txt"
exit "$status"
