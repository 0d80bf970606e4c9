#!/usr/bin/env bash
# Rebuilds the game's art from its SVG sources:
#   content/art-src/<atlas>/*.svg        -> content/art/<atlas>.png + <atlas>.json
#   content/art-src/tiles/<set>/*.svg    -> content/art/tiles/<set>.png + <set>.tsj (laid out by tileset.txt)
#   tools/art/runes.txt                  -> content/art-src/runes/rune_<kanji>_{unlit,lit}.svg
#   tools/art/locks.txt                  -> content/art-src/events/lock_<name>.svg
# Usage: tools/art/build.sh            rebuild in place
#        tools/art/build.sh --check    rebuild into a temporary folder; exit 1 if anything
#                                      differs from what is committed
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
src="$root/content/art-src"
art="$root/content/art"

mode=build
case "${1:-}" in
  "") ;;
  --check) mode=check ;;
  *) echo "usage: $0 [--check]" >&2; exit 2 ;;
esac

log() { echo "art: $*" >&2; }

need_package() { # command-or-file, Debian package
  if [ -e "$1" ] || command -v "$1" >/dev/null 2>&1; then return 0; fi
  log "installing $2"
  if [ "$(id -u)" -ne 0 ]; then log "need root to apt-get install $2"; return 1; fi
  if ! DEBIAN_FRONTEND=noninteractive apt-get install -y -q "$2" >/dev/null 2>&1; then
    apt-get update -q >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q "$2" >/dev/null
  fi
}

brush_font=/usr/share/fonts/truetype/kouzan-mouhitsu/kouzan-mouhitsu.ttf
need_package rsvg-convert librsvg2-bin || { log "cannot install librsvg2-bin"; exit 1; }
need_package "$brush_font" fonts-kouzan-mouhitsu || log "no fonts-kouzan-mouhitsu; looking in content/fonts"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

log "building the packer"
for project in Packer RuneGen; do
  dotnet build "$here/$project/$project.csproj" -c Release -nologo -v q -clp:NoSummary -o "$work/bin/$project" >"$work/build.log" 2>&1 ||
    { cat "$work/build.log" >&2; exit 1; }
done
packer=(dotnet "$work/bin/Packer/Packer.dll")

# Runes are written into the sources (so they open in Inkscape like the rest);
# a check writes them aside and compares.
runes_out="$src/runes"
[ "$mode" = check ] && runes_out="$work/runes-src"
# The Debian font comes first so the outlines never change under us; a copy of the
# brush font in content/fonts (same glyphs) serves where the package is missing.
fonts=("$brush_font")
[ -e "$root/content/fonts/brush.ttf" ] && fonts+=("$root/content/fonts/brush.ttf")
dotnet "$work/bin/RuneGen/RuneGen.dll" "$here/runes.txt" "$runes_out" "${fonts[@]}"
# Door lock strips go into the events atlas's sources, the same way.
locks_out="$src/events"
[ "$mode" = check ] && { locks_out="$work/locks-src"; mkdir -p "$locks_out"; cp "$src"/events/*.svg "$locks_out"/ 2>/dev/null || true; }
dotnet "$work/bin/RuneGen/RuneGen.dll" --locks "$here/locks.txt" "$locks_out" "${fonts[@]}"

# Text would make the rasters depend on the fonts installed: draw letters as paths.
if grep -l '<text' -r "$src" --include='*.svg' >"$work/text.txt" 2>/dev/null; then
  log "these SVGs use <text>; convert it to paths:"; cat "$work/text.txt" >&2; exit 1
fi

out="$work/out"
mkdir -p "$out/tiles"

rasterise() { # svg-dir png-dir
  mkdir -p "$2"
  find "$1" -maxdepth 1 -name '*.svg' -print0 | sort -z |
    xargs -0 -r -P "$(nproc)" -I{} sh -c 'f="$1"; n="$(basename "$f" .svg)"; rsvg-convert "$f" -o "$2/$n.png" || { echo "art: $f: rsvg-convert failed" >&2; exit 255; }' _ {} "$2"
}

atlases=(runes)
for dir in "$src"/*/; do
  name="$(basename "$dir")"
  case "$name" in tiles|runes) ;; *) atlases+=("$name") ;; esac
done
for name in "${atlases[@]}"; do
  dir="$src/$name/"
  [ "$name" = runes ] && dir="$runes_out/"
  [ "$name" = events ] && dir="$locks_out/"
  log "atlas $name"
  rasterise "$dir" "$work/png/$name"
  "${packer[@]}" atlas "$name" "$dir" "$work/png/$name" "$out"
done
for dir in "$src"/tiles/*/; do
  name="$(basename "$dir")"
  log "tile set $name"
  rasterise "$dir" "$work/png/tiles-$name"
  "${packer[@]}" tiles "$name" "$dir" "$work/png/tiles-$name" "$out/tiles"
done

# The generated files: atlases, tile sets, rune sources. READMEs are written by hand.
generated() { # folder
  (cd "$1" && find . -maxdepth 2 \( -name '*.png' -o -name '*.json' -o -name '*.tsj' \) -print | sort)
}

if [ "$mode" = check ]; then
  status=0
  if ! diff <(generated "$art") <(generated "$out") >"$work/list.diff"; then
    log "the set of generated files differs (< committed, > rebuilt):"; cat "$work/list.diff" >&2; status=1
  fi
  while read -r f; do
    if [ -e "$art/$f" ] && ! cmp -s "$art/$f" "$out/$f"; then log "content/art/${f#./} differs from a rebuild"; status=1; fi
  done < <(generated "$out")
  if ! diff -r -q "$src/events" "$locks_out" >"$work/locks.diff"; then
    log "lock strip sources differ from tools/art/locks.txt:"; cat "$work/locks.diff" >&2; status=1
  fi
  if ! diff -r -q "$src/runes" "$runes_out" >"$work/runes.diff"; then
    log "rune sources differ from tools/art/runes.txt:"; cat "$work/runes.diff" >&2; status=1
  fi
  [ $status -eq 0 ] && log "committed art matches its sources"
  exit $status
fi

mkdir -p "$art/tiles"
# Drop outputs whose sources are gone, then copy the new ones in.
while read -r f; do [ -e "$out/$f" ] || rm -f "$art/$f"; done < <(generated "$art")
(cd "$out" && find . -type f -print0 | xargs -0 -I{} cp {} "$art/{}")
total=$(find "$art" -name '*.png' -printf '%s\n' | awk '{s+=$1} END {print s+0}')
log "done: $(generated "$art" | wc -l) files, PNG total $((total / 1024)) KiB"
