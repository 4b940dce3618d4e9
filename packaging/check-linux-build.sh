#!/usr/bin/env bash
# Checks the Linux download as a player meets it: unpacked into a new folder and run with an empty environment
# (a fresh HOME, nothing on PATH, and where the machine allows it the .NET SDK hidden altogether), it names its
# build, plays from the first start to the first race headless and in a window under Xvfb, and writes nothing
# outside its data folder. Usage: packaging/check-linux-build.sh publish/kestrun-trucks-VERSION-linux-x64.tar.gz
set -euo pipefail

archive=$(realpath "${1:?usage: check-linux-build.sh ARCHIVE.tar.gz}")
repo=$(cd "$(dirname "$0")/.." && pwd)

# Run again in a private mount namespace with the SDK's folder covered by an empty one, so the game cannot lean
# on an installed .NET even by accident. Without the rights for that (not root), the empty environment still holds.
if [ -z "${KESTRUN_SDK_HIDDEN:-}" ]; then
  sdk_dirs=()
  if command -v dotnet >/dev/null; then sdk_dirs+=("$(dirname "$(readlink -f "$(command -v dotnet)")")"); fi
  [ -n "${DOTNET_ROOT:-}" ] && [ -d "$DOTNET_ROOT" ] && sdk_dirs+=("$DOTNET_ROOT")
  if [ ${#sdk_dirs[@]} -gt 0 ] && unshare --mount --propagation private true 2>/dev/null; then
    # The commit is read now, while git and the SDK are in sight.
    export KESTRUN_EXPECTED_COMMIT=$(git -C "$repo" rev-parse --short=12 HEAD 2>/dev/null || echo unknown)
    exec unshare --mount --propagation private env KESTRUN_SDK_HIDDEN="${sdk_dirs[*]}" "$0" "$archive"
  fi
  KESTRUN_SDK_HIDDEN=none
fi
root=$(mktemp -d)
trap '[ -n "${KESTRUN_KEEP_CHECK:-}" ] && echo "check: left in $root" || rm -rf "$root"' EXIT
hidden=
if [ "$KESTRUN_SDK_HIDDEN" != none ]; then
  mkdir "$root/nothing"
  hidden=yes
  for d in $KESTRUN_SDK_HIDDEN; do mount --bind "$root/nothing" "$d" 2>/dev/null || hidden=; done
fi
if [ -n "$hidden" ]; then
  if command -v dotnet >/dev/null && dotnet --version >/dev/null 2>&1; then echo "check FAILED: the SDK is still reachable" >&2; exit 1; fi
  echo "check: the .NET SDK is hidden ($KESTRUN_SDK_HIDDEN)"
else
  echo "check: the .NET SDK cannot be hidden here; the game runs with an empty environment only"
fi
expected_commit=${KESTRUN_EXPECTED_COMMIT:-$(git -C "$repo" rev-parse --short=12 HEAD 2>/dev/null || echo unknown)}

fail() { echo "check FAILED: $*" >&2; exit 1; }
started=$SECONDS
step() { echo "check: $* ($((SECONDS - started)) s)"; }

mkdir -p "$root/unpacked" "$root/no-tools" "$root/elsewhere/bin"
tar -xzf "$archive" -C "$root/unpacked"
name=$(basename "$archive" .tar.gz)
package=$root/unpacked/$name
game=$package/kestrun
[ -x "$game" ] || fail "$name has no executable kestrun"
for f in LICENSE.txt README.txt kestrun-trucks.desktop kestrun-trucks.png install-menu-entry.sh libraylib.so content/tracks.json licenses/dotnet-LICENSE.txt; do
  [ -e "$package/$f" ] || fail "$name has no $f"
done
version=${name#kestrun-trucks-}
version=${version%-linux-x64}
# Installed the usual way: a link on the user's PATH, run from another folder.
ln -s "$game" "$root/elsewhere/bin/kestrun"
listing() { (cd "$package" && find . -printf '%p %s %m %T@\n' | sort); }
before=$(listing)

# Only what the player's session would give it; the working folder is elsewhere, so content/ must be found beside
# the executable. $1 is the HOME to use.
as_player() {
  local home=$1; shift
  mkdir -p "$home"
  (cd "$root/elsewhere" && env -i HOME="$home" PATH="$root/no-tools" "$@")
}

out=$(as_player "$root/home-version" "$root/elsewhere/bin/kestrun" --version)
[ "$out" = "Kestrun Trucks $version (commit $expected_commit)" ] || fail "--version printed \"$out\", not Kestrun Trucks $version (commit $expected_commit)"
step "--version: $out"

script=$root/first-race.txt
cp "$repo/tests/Game.Tests/Menu/Scripts/menu-to-race.txt" "$script"
echo "expect-store PlayerVehicle Kestrun_0" >> "$script"
as_player "$root/home-headless" "$root/elsewhere/bin/kestrun" --headless --seed 3 --script "$script" \
  > "$root/headless.out" 2>&1 || { cat "$root/headless.out" >&2; fail "the headless run to the first race"; }
data=$root/home-headless/.local/share/kestrun-trucks
[ -f "$data/store.json" ] || fail "the headless run saved nothing in $data"
head -n 1 "$data/log.txt" | grep -qF "Kestrun Trucks $version (commit $expected_commit) starting: headless" \
  || fail "the log's first line does not name the build: $(head -n 1 "$data/log.txt")"
step "headless: from the first start to the first race, saved in ~/.local/share/kestrun-trucks"

window_script=$root/first-race-window.txt
cp "$script" "$window_script"
echo "screenshot $root/race.png" >> "$window_script"
xvfb-run -a -s "-screen 0 1280x720x24 -nolisten tcp" sh -c \
  'exec env -i HOME="$1" PATH="$2" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$3" --windowed --seed 3 --script "$4"' \
  sh "$root/home-window" "$root/no-tools" "$game" "$window_script" > "$root/window.out" 2>&1 \
  || { cat "$root/window.out" >&2; fail "the window run to the first race"; }
[ "$(stat -c %s "$root/race.png" 2>/dev/null || echo 0)" -gt 50000 ] || fail "the race screenshot is missing or blank"
step "window under Xvfb: from the first start to the first race, screenshot $(stat -c %s "$root/race.png") bytes"

[ "$before" = "$(listing)" ] || fail "the game changed its own folder: $(diff <(echo "$before") <(listing) | head -5)"
[ -z "$(ls -A "$root/elsewhere" | grep -v '^bin$')" ] || fail "the game wrote into the working folder: $(ls -A "$root/elsewhere")"
for home in "$root/home-version" "$root/home-headless" "$root/home-window"; do
  # The graphics driver may keep its shader cache; everything the game writes is in its data folder.
  stray=$(cd "$home" && find . -type f ! -path './.local/share/kestrun-trucks/*' ! -path './.cache/mesa_shader_cache*' | head -5)
  [ -z "$stray" ] || fail "the game wrote outside its data folder in $home: $stray"
done
step "nothing written outside the data folder"

menu_home=$root/home-menu
mkdir -p "$menu_home"
env -i HOME="$menu_home" PATH=/usr/bin:/bin "$package/install-menu-entry.sh" >/dev/null
entry=$menu_home/.local/share/applications/kestrun-trucks.desktop
grep -qxF "Exec=\"$game\"" "$entry" || fail "the menu entry does not start $game: $(grep '^Exec=' "$entry")"
[ -f "$menu_home/.local/share/icons/hicolor/256x256/apps/kestrun-trucks.png" ] || fail "the menu entry's icon was not installed"
env -i HOME="$menu_home" PATH=/usr/bin:/bin "$package/install-menu-entry.sh" --remove >/dev/null
[ ! -e "$entry" ] || fail "--remove left the menu entry"
step "menu entry installed and removed"

echo "check: the Linux build $name works as downloaded ($((SECONDS - started)) s)"
