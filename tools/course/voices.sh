#!/usr/bin/env bash
# Makes and checks the course's voice clips (content/sound/voice/*.ogg) with espeak-ng's
# Japanese voice, sox and oggenc from Debian's packages.
#   tools/course/voices.sh            make the clips of new or changed rows
#   tools/course/voices.sh --all      remake every clip (same packages, same bytes)
#   tools/course/voices.sh --check    fail on a row with no clip, or a silent or clipped clip
#   tools/course/voices.sh --stats N  sox statistics of N clips spread over the course
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

need() { # command, Debian package
  command -v "$1" >/dev/null 2>&1 && return 0
  [ "$(id -u)" -eq 0 ] || { echo "voices: $1 missing; apt-get install $2 (as root)" >&2; exit 1; }
  DEBIAN_FRONTEND=noninteractive apt-get install -y -q "$2" >/dev/null 2>&1 || {
    apt-get update -q >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q "$2" >/dev/null; }
}
need sox sox
need python3 python3
case "${1:-}" in
  --check) exec python3 "$here/voices.py" check ;;
  --stats) exec python3 "$here/voices.py" stats "${2:-20}" ;;
esac
need espeak-ng espeak-ng
need oggenc vorbis-tools
if [ "${1:-}" = "--all" ]; then rm -f "$here/voices.lock"; fi
exec python3 "$here/voices.py" build
