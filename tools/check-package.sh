#!/usr/bin/env bash
# Checks a Linux release archive the way a new player would meet it: unpacked into an empty folder,
# HOME an empty folder, the system's fonts hidden (where a private mount is allowed), started under a
# virtual display. It replays two levels recorded by the bench on a profile whose every field differs
# from a fresh one, then checks the saved profile field by field against the one the checkout's own
# build saves for the same game, and keeps the screenshots. Needs xvfb-run and python3.
#   tools/check-package.sh out/release/Ravelin-1.0.0-linux-x64.tar.gz [KEEP_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
archive=$(realpath "$1")
work=${2:-$(mktemp -d /tmp/ravelin-package-XXXXXX)}
mkdir -p "$work"
work=$(realpath "$work")
rm -rf "$work/game" "$work/home" "$work/ref" "$work/pkg" "$work/session.txt" "$work/session.txt.profile"
mkdir -p "$work/game" "$work/home" "$work/nofonts"
echo "check: working in $work"

tar -C "$work/game" -xzf "$archive"
game=$(find "$work/game" -maxdepth 2 -name Ravelin -type f)
[ -x "$game" ] || { echo "check: no Ravelin program in $archive" >&2; exit 1; }
"$game" --version

echo "check: recording two levels with the bench"
dotnet run -c Release --project bench -- session "$work/session.txt" 2 > "$work/session.log"
frames=$(( $(grep -c . "$work/session.txt") + 30 ))

# Every field the play does not depend on gets a value no fresh profile has, so a field the build
# cannot read or write shows as a difference.
python3 - "$work/session.txt.profile/store.json" <<'PY'
import json, sys
path = sys.argv[1]
store = json.load(open(path))
profile = json.loads(store["entries"]["USER_DATA"]["string"])
profile.update({"Coin": 77, "AdRemoved": True, "HatIndex": 2, "tut": False, "Attack": 3, "Defend": 2,
    "AttackRequired": 333, "DefendRequired": 222, "GoldRequired": 250, "CurrentCountEnemies": 17,
    "CurrentBossArmor": 40, "SwordIndex": 1, "ShieldIndex": 0, "OfLineLearning": 2, "CoinStart": 0.5,
    "CointStartRequired": 44, "FeeCoinRequired": 45, "OfLineRequired": 46, "countReward": [0, 1, 0, 2, 0]})
store["entries"]["USER_DATA"]["string"] = json.dumps(profile, separators=(",", ":"))
json.dump(store, open(path, "w"))
PY
cp -r "$work/session.txt.profile" "$work/ref"
cp -r "$work/session.txt.profile" "$work/pkg"

run() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --ads off --replay "$work/session.txt" --frames 240,"$frames"; }

echo "check: the checkout's build plays the recording"
dotnet build src/desktop -c Release -nologo -v quiet > /dev/null
run dotnet src/desktop/bin/Release/net10.0/Ravelin.dll --data-dir "$work/ref" --screenshot "$work/ref.png" > "$work/ref.log" 2>&1

echo "check: the package plays it, from an empty HOME"
if unshare -m --propagation private true 2>/dev/null; then
  HOME="$work/home" unshare -m --propagation private sh -c 'mount --bind "$0" /usr/share/fonts && exec "$@"' "$work/nofonts" \
    xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$work/pkg" --screenshot "$work/pkg.png" \
    --ads off --replay "$work/session.txt" --frames 240,"$frames" > "$work/pkg.log" 2>&1
else
  echo "check: no private mounts here, so the system's fonts stay visible (the game reads none of them)"
  HOME="$work/home" run "$game" --data-dir "$work/pkg" --screenshot "$work/pkg.png" > "$work/pkg.log" 2>&1
fi

python3 - "$work" <<'PY'
import json, sys
work = sys.argv[1]
def profile(name):
    return json.loads(json.load(open(f"{work}/{name}/store.json"))["entries"]["USER_DATA"]["string"])
start, ref, pkg = profile("session.txt.profile"), profile("ref"), profile("pkg")
problems = [f"{k}: the checkout saved {ref.get(k)!r}, the package {pkg.get(k)!r}" for k in ref if ref.get(k) != pkg.get(k)]
problems += [f"{k} is missing from the package's save" for k in start if k not in pkg]
problems += [f"{k} is not a field of the profile" for k in pkg if k not in ref]
if list(pkg) != list(start): problems.append("the package saved the fields in another order")
if pkg["CurrentLevel"] <= start["CurrentLevel"]: problems.append("no level was finished (CurrentLevel did not advance)")
for line in problems: print("check: FAIL " + line)
kept = [k for k in start if start[k] == pkg[k]]
print(f"check: {len(pkg)} fields saved; {len(kept)} as they started, the rest changed by play exactly as in the checkout's build")
print(f"check: level {start['CurrentLevel'] + 1} -> {pkg['CurrentLevel'] + 1}, gold {start['Gold']} -> {pkg['Gold']}")
sys.exit(1 if problems else 0)
PY
head -1 "$work/pkg/ravelin.log"
echo "check: screenshots $work/pkg-240.png, $work/pkg-$frames.png (and ref-*.png from the checkout)"
