#!/usr/bin/env bash
# Regenerates every sound effect and music piece into content/sound/ and checks the result.
# Usage: tools/sound/build.sh [--only NAME[,NAME...]]
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/content/sound"

# oggenc encodes the music, sox measures everything afterwards.
missing=()
command -v oggenc >/dev/null 2>&1 || missing+=(vorbis-tools)
command -v sox >/dev/null 2>&1 || missing+=(sox)
if ((${#missing[@]})); then
  if [ "$(id -u)" -ne 0 ]; then
    echo "build.sh: needs ${missing[*]}: run 'apt-get install ${missing[*]}' as root" >&2
    exit 1
  fi
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

dotnet build "$here/SoundGen/SoundGen.csproj" -c Release -nologo -v quiet
dotnet "$here/SoundGen/bin/Release/net10.0/SoundGen.dll" --out "$out" "$@"

"$here/check.sh" "$out"
