#!/usr/bin/env bash
# Fuzzes the game's readers (content, Tiled maps and tilesets, fonts, images, config.txt,
# saves) for ten minutes and reports inputs tried, crashes, hangs over 1 s and peak memory.
# Every input that crashed or hung is copied to tests/window/Fuzz/cases/, where the normal
# tests replay it. Settings: FUZZ_SECONDS (600), FUZZ_WORKERS (4 processes), FUZZ_OUT.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${FUZZ_SECONDS:-600}
workers=${FUZZ_WORKERS:-4}
out=${FUZZ_OUT:-$(mktemp -d /tmp/hotaru-fuzz.XXXXXX)}
mkdir -p "$out"
dotnet build tools/fuzz -c Release -nologo -v quiet >/dev/null
dll=tools/fuzz/bin/Release/net10.0/hotaru-fuzz.dll
end=$(( $(date +%s) + seconds ))

# A worker whose process dies (a crash no catch can stop) starts again; its input was kept.
worker() {
  local i=$1 run=0
  while :; do
    local left=$(( end - $(date +%s) ))
    [ "$left" -gt 0 ] || break
    dotnet "$dll" --seconds "$left" --out "$out/w$i" --seed $(( i * 7919 + run * 104729 + $(date +%s) % 100000 )) \
      >>"$out/w$i.log" 2>>"$out/w$i.err" || true
    run=$((run + 1))
  done
}
for i in $(seq 1 "$workers"); do worker "$i" & done
wait

echo "fuzz: $workers processes for $seconds s; findings in $out"
cat "$out"/w*.log | awk '
  /^fuzz: total/ { next }
  /^fuzz: [0-9]+ s,/ { for (i = 1; i <= NF; i++) if ($i == "memory") { mb = $(i + 1) + 0; if (mb > peak) peak = mb } ; next }
  /^fuzz: / && / inputs / { t = $2; inputs[t] += $3; crashes[t] += $5; hangs[t] += $7; hogs[t] += $12; seen[t] = 1 }
  END {
    for (t in seen) { printf "fuzz: %-8s %9d inputs  %d crashes  %d hangs over 1 s  %d over 256 MB\n", t, inputs[t], crashes[t], hangs[t], hogs[t]; ti += inputs[t]; tc += crashes[t]; th += hangs[t] }
    printf "fuzz: total %d inputs tried, %d crashes, %d hangs over 1 s, peak memory %d MB per process\n", ti, tc, th, peak
  }'
died=$( (grep -rl 'process died' "$out"/w*/crashes 2>/dev/null || true) | wc -l)
[ "$died" -eq 0 ] || echo "fuzz: $died inputs took the whole process down"

kept=0
for kind in crashes hangs; do
  for dir in "$out"/w*/"$kind"/*/; do
    [ -d "$dir" ] || continue
    target=$(basename "$dir")
    mkdir -p "tests/window/Fuzz/cases/$target"
    for f in "$dir"*; do cp "$f" "tests/window/Fuzz/cases/$target/"; kept=$((kept + 1)); done
  done
done
[ "$kept" -eq 0 ] || echo "fuzz: kept $kept files under tests/window/Fuzz/cases/ for the replay tests"
