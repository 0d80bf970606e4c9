#!/bin/sh
# Regenerates content/fonts/ from Debian's font packages: installs what is missing,
# subsets each font (build_fonts.py) and copies the licence texts.
# Two runs with the same package versions and content give identical bytes.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
out="$here/../../content/fonts"

# Package versions the committed fonts were built from. Other versions still build,
# but the bytes (and the README's version column) will differ.
packages="
python3-fonttools 4.38.0-1+deb12u1
kanjidic-xml 2022.08.23
fonts-migmix 20200307-1
fonts-kouzan-mouhitsu 20170411-3
fonts-klee 1.000-20210121-2
fonts-kanjistrokeorders 4.003~dfsg-1
"

installed_version() {
    dpkg-query -W -f='${db:Status-Status} ${Version}' "$1" 2>/dev/null | sed -n 's/^installed //p'
}

missing=""
echo "$packages" | while read -r pkg want; do
    [ -n "$pkg" ] || continue
    have=$(installed_version "$pkg")
    if [ -n "$have" ] && [ "$have" != "$want" ]; then
        echo "note: $pkg is $have, the committed fonts used $want" >&2
    fi
done
for pkg in $(echo "$packages" | awk 'NF { print $1 }'); do
    [ -n "$(installed_version "$pkg")" ] || missing="$missing $pkg"
done
if [ -n "$missing" ]; then
    echo "installing:$missing"
    apt-get install -y --no-install-recommends $missing || {
        apt-get update && apt-get install -y --no-install-recommends $missing
    }
fi

# Debian's python, not whatever python3 comes first on PATH: fontTools lives there.
PYTHONHASHSEED=0 /usr/bin/python3 "$here/build_fonts.py"

mkdir -p "$out/LICENSES"
cp /usr/share/doc/fonts-migmix/copyright "$out/LICENSES/ui.txt"
cp /usr/share/doc/fonts-kouzan-mouhitsu/copyright "$out/LICENSES/brush.txt"
cp /usr/share/doc/fonts-klee/copyright "$out/LICENSES/hand.txt"
cp /usr/share/doc/fonts-kanjistrokeorders/copyright "$out/LICENSES/strokes.txt"

du -cb "$out"/*.ttf "$out"/LICENSES/* | tail -n 1
