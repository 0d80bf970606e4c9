#!/usr/bin/env bash
# Measures the generated sounds with sox and fails on anything a player would hear as a fault:
# clipping, DC offset, a click at the start or end of a one-shot, a loop whose length is off,
# or the folder over its size budget.
# Usage: tools/sound/check.sh [content/sound]
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
dir="${1:-$here/../../content/sound}"
budget=$((5 * 1000 * 1000))
fail=0

command -v sox >/dev/null 2>&1 || { echo "check.sh: sox not found (apt-get install sox)" >&2; exit 1; }

stat_of() { sox "$1" -n stats 2>&1 | awk -v k="$2" 'index($0, k) == 1 { print $NF; exit }'; }
bad() { echo "  FAULT $1"; fail=1; }

# |sample| of the first and last frame, left channel, as floats.
edge() {
  local first last
  first=$(sox "$1" -t dat - trim 0 1s remix 1 2>/dev/null | awk '!/^;/ { print ($2 < 0 ? -$2 : $2); exit }')
  last=$(sox "$1" -t dat - reverse trim 0 1s remix 1 2>/dev/null | awk '!/^;/ { print ($2 < 0 ? -$2 : $2); exit }')
  echo "$first $last"
}

printf '%-26s %8s %8s %8s %9s\n' file seconds peak_dB rms_dB dc
for f in "$dir"/*.wav "$dir"/*.ogg "$dir"/music/*.ogg; do
  [ -e "$f" ] || continue
  name="${f#"$dir"/}"
  len=$(soxi -D "$f")
  pk=$(stat_of "$f" "Pk lev dB")
  rms=$(stat_of "$f" "RMS lev dB")
  dc=$(stat_of "$f" "DC offset")
  printf '%-26s %8.2f %8s %8s %9s\n' "$name" "$len" "$pk" "$rms" "$dc"

  awk -v p="$pk" 'BEGIN { exit !(p >= -0.1) }' && bad "$name peaks at $pk dBFS (clipping)"
  awk -v d="$dc" 'BEGIN { exit !(d > 0.002 || d < -0.002) }' && bad "$name has DC offset $dc"

  loop=$(soxi -a "$f" 2>/dev/null | sed -n 's/^LOOPLENGTH=//p')
  if [ -n "$loop" ]; then
    frames=$(soxi -s "$f")
    [ "$frames" = "$loop" ] || bad "$name is $frames samples but loops at $loop"
  else
    read -r first last < <(edge "$f")
    awk -v a="$first" -v b="$last" 'BEGIN { exit !(a > 0.01 || b > 0.01) }' && bad "$name does not start and end on silence ($first, $last)"
  fi
done

# The course's voice clips keep a budget of their own (tools/course/voices.sh --check).
total=$(find "$dir" -type f -not -path "$dir/voice/*" -printf '%s\n' | awk '{ s += $1 } END { print s + 0 }')
echo "total: $total bytes (budget $budget)"
[ "$total" -lt "$budget" ] || bad "content/sound is over its size budget"
exit $fail
