#!/usr/bin/env python3
"""Voice clips of the course, from espeak-ng's Japanese voice.

Every question row of content/course/*.json gets content/sound/voice/ID.ogg (or the sound its
"voice" names). The voice reads the row's "say", else its "reading", else its Japanese form,
so kanji are always spoken from kana and read right. Each clip is trimmed of silence, brought
to one loudness, padded, and encoded as mono OGG Vorbis at a low bitrate with a fixed stream
serial, so the same packages give the same bytes.

  voices.py build [--only ID,ID]   write the clips (only the missing or changed ones)
  voices.py check                  fail on a row with no clip, a silent or a clipped clip
  voices.py stats N                sox statistics of N clips spread over the course
"""
import hashlib, json, os, re, subprocess, sys, tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
COURSE = os.path.join(ROOT, "content", "course")
SOUND = os.path.join(ROOT, "content", "sound")
STAMP = os.path.join(HERE, "voices.lock")

RATE = 22050
SPEED = 120          # words per minute; slow enough for a learner
TARGET_RMS_DB = -20.0
PEAK_CEILING_DB = -3.0
PAD_SECONDS = 0.08
QUALITY = "-1"       # the lowest Vorbis quality: ~32 kb/s at this rate, plenty for a voice
SILENT_PEAK_DB = -26.0
CLIP_PEAK_DB = -0.1
BUDGET_BYTES = 3_000_000  # the whole set of voices


def strip_comments(text):
    # Course files allow // comments on their own lines and trailing commas.
    lines = [l for l in text.splitlines() if not l.lstrip().startswith("//")]
    return re.sub(r",(\s*[\]}])", r"\1", "\n".join(lines))


def rows():
    for name in sorted(os.listdir(COURSE)):
        if not name.endswith(".json"):
            continue
        with open(os.path.join(COURSE, name), encoding="utf-8") as f:
            unit = json.loads(strip_comments(f.read()))
        for lesson in unit.get("lessons", []):
            for q in lesson.get("questions", []):
                qid = q["id"]
                voice = q.get("voice", f"voice/{qid}")
                say = q.get("say") or q.get("reading") or q["jp"]
                yield qid, voice, say.replace("・", "、")


def run(cmd, **kw):
    return subprocess.run(cmd, check=True, capture_output=True, **kw)


def stat(path, key):
    out = subprocess.run(["sox", path, "-n", "stats"], capture_output=True, text=True).stderr
    for line in out.splitlines():
        if line.startswith(key):
            v = line.split()[-1]
            return float("-inf") if v == "-inf" else float(v)
    raise RuntimeError(f"{path}: sox gave no {key}")


def versions():
    v = []
    for pkg in ("espeak-ng-data", "sox", "vorbis-tools"):
        r = subprocess.run(["dpkg-query", "-W", "-f", "${Version}", pkg], capture_output=True, text=True)
        v.append(f"{pkg} {r.stdout.strip() or '?'}")
    return v


def make(qid, say, out_path):
    with tempfile.TemporaryDirectory() as tmp:
        raw, trimmed, final = (os.path.join(tmp, n) for n in ("raw.wav", "trim.wav", "final.wav"))
        run(["espeak-ng", "-v", "ja", "-s", str(SPEED), "-w", raw, say])
        # Silence off both ends, mono at one rate, no dither: sox stays repeatable.
        run(["sox", "-R", "-D", raw, "-r", str(RATE), "-c", "1", "-b", "16", trimmed,
             "silence", "1", "0.02", "0.5%", "reverse", "silence", "1", "0.02", "0.5%", "reverse"])
        rms, peak = stat(trimmed, "RMS lev dB"), stat(trimmed, "Pk lev dB")
        gain = min(TARGET_RMS_DB - rms, PEAK_CEILING_DB - peak)
        run(["sox", "-R", "-D", trimmed, "-b", "16", final, "gain", f"{gain:.2f}",
             "pad", str(PAD_SECONDS), str(PAD_SECONDS)])
        os.makedirs(os.path.dirname(out_path), exist_ok=True)
        run(["oggenc", "-Q", "-q", QUALITY, "-s", str(qid), "--discard-comments", "-o", out_path, final])


def key(qid, say):
    return hashlib.sha256(f"{qid}|{say}|{SPEED}|{RATE}|{TARGET_RMS_DB}|{PEAK_CEILING_DB}|{QUALITY}".encode()).hexdigest()[:16]


def build(only=None):
    lock = {}
    if os.path.exists(STAMP):
        for line in open(STAMP, encoding="utf-8"):
            if "\t" in line and not line.startswith("#"):
                k, v = line.rstrip("\n").split("\t", 1)
                lock[k] = v
    made = 0
    entries = list(rows())
    for qid, voice, say in entries:
        out = os.path.join(SOUND, voice + ".ogg")
        k = key(qid, say)
        if only and qid not in only:
            continue
        if os.path.exists(out) and lock.get(voice) == k and not only:
            continue
        make(qid, say, out)
        lock[voice] = k
        made += 1
    with open(STAMP, "w", encoding="utf-8") as f:
        f.write("# Clip -> hash of what made it; voices.py build remakes a clip whose row changed.\n")
        for v in versions():
            f.write(f"# {v}\n")
        for voice in sorted(lock):
            f.write(f"{voice}\t{lock[voice]}\n")
    print(f"voices: {made} made, {len(entries)} in the course")


def check():
    faults = 0
    entries = list(rows())
    for qid, voice, say in entries:
        path = os.path.join(SOUND, voice + ".ogg")
        if not os.path.exists(path):
            print(f"  FAULT {voice}: no clip for question {qid} ({say})"); faults += 1; continue
        peak = stat(path, "Pk lev dB")
        if peak < SILENT_PEAK_DB:
            print(f"  FAULT {voice}: silent (peak {peak} dB)"); faults += 1
        elif peak > CLIP_PEAK_DB:
            print(f"  FAULT {voice}: clipped (peak {peak} dB)"); faults += 1
    size = sum(os.path.getsize(os.path.join(SOUND, "voice", f)) for f in os.listdir(os.path.join(SOUND, "voice")))
    if size > BUDGET_BYTES:
        print(f"  FAULT the voices take {size / 1e6:.2f} MB, over their {BUDGET_BYTES / 1e6:.0f} MB budget"); faults += 1
    print(f"voices: {len(entries)} clips checked, {faults} faults, {size / 1e6:.2f} MB")
    return 1 if faults else 0


def stats(n):
    entries = list(rows())
    step = max(1, len(entries) // n)
    print(f"{'clip':<12} {'say':<16} {'s':>5} {'peak dB':>8} {'RMS dB':>7} {'flat':>5}")
    for qid, voice, say in entries[::step][:n]:
        path = os.path.join(SOUND, voice + ".ogg")
        length = float(subprocess.run(["sox", "--i", "-D", path], capture_output=True, text=True).stdout)
        print(f"{voice:<12} {say[:16]:<16} {length:5.2f} {stat(path, 'Pk lev dB'):8.2f} {stat(path, 'RMS lev dB'):7.2f} {stat(path, 'Flat factor'):5.2f}")


if __name__ == "__main__":
    cmd = sys.argv[1] if len(sys.argv) > 1 else "build"
    if cmd == "build":
        only = None
        if "--only" in sys.argv:
            only = {int(x) for x in sys.argv[sys.argv.index("--only") + 1].split(",")}
        build(only)
    elif cmd == "check":
        sys.exit(check())
    elif cmd == "stats":
        stats(int(sys.argv[2]) if len(sys.argv) > 2 else 20)
    else:
        print(__doc__); sys.exit(2)
