#!/usr/bin/env bash
# Runs the bare Raylib window and the game at each quality level in turn, ROUNDS times, and prints
# each run's frame median, processor time per frame and start to first frame, with its ratio to the
# bare window's run of the same round (the machine's load drifts: runs side by side compare fairly).
# Usage: DISPLAY=:N bench/interleaved.sh [FRAMES=600] [ROUNDS=3] [SETTINGS=/tmp/interleaved-settings.json]
set -euo pipefail
frames=${1:-600}
rounds=${2:-3}
settings=${3:-/tmp/interleaved-settings.json}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/bench/DinoHaven.BareWindow" -c Release -v q -nologo >/dev/null
dotnet build "$root/src/DinoHaven.Desktop" -c Release -v q -nologo >/dev/null
bare="$root/bench/DinoHaven.BareWindow/bin/Release/net10.0/DinoHaven.BareWindow"
game="$root/src/DinoHaven.Desktop/bin/Release/net10.0/DinoHaven.Desktop"

# "median M processor P start S" from a bench line.
pick() { sed -nE 's/^bench: [0-9]+ frames.* median ([0-9.]+) .*processor ms per frame ([0-9.]+); start to first frame ([0-9-]+) ms.*/\1 \2 \3/p' | head -1; }

printf '%-6s %-8s %9s %7s %9s %7s %8s %7s\n' round run median ratio cpu/frame ratio start ratio
for r in $(seq 1 "$rounds"); do
  read -r bm bp bs < <("$bare" --bench "$frames" 2>/dev/null | pick)
  printf '%-6s %-8s %9s %7s %9s %7s %8s %7s\n' "$r" bare "$bm" 1.00 "$bp" 1.00 "$bs" 1.00
  for q in 0 1 2 3; do
    read -r m p s < <("$game" --bench "$frames" --quality "$q" --settings "$settings" 2>/dev/null | pick)
    printf '%-6s %-8s %9s %7.2f %9s %7.2f %8s %7.2f\n' "$r" "q$q" "$m" "$(echo "$m / $bm" | bc -l)" "$p" "$(echo "$p / $bp" | bc -l)" "$s" "$(echo "$s / $bs" | bc -l)"
  done
done
