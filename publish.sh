#!/usr/bin/env bash
# Builds what a player downloads: for each platform a self-contained folder (no .NET needed) and its archive,
# under publish/. Usage: ./publish.sh [linux-x64] [win-x64]   (both when none is named)
set -euo pipefail
cd "$(dirname "$0")"

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64) ;;
    *) echo "publish.sh: no package for $rid; the platforms are linux-x64 and win-x64" >&2; exit 2 ;;
  esac
done

out=publish
# Build output of the packages, kept apart from the bin/ and obj/ folders that builds and tests use.
work=$out/.work
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
[ -n "$version" ] || { echo "publish.sh: the project names no version" >&2; exit 1; }

echo "drawing the icon"
dotnet run --project packaging/IconPainter -c Release --artifacts-path "$work/artifacts" -- "$work/icon" >/dev/null

# Text for Windows gets Windows line ends, so every editor there shows it as written.
crlf() { sed 's/\r*$/\r/' "$1" > "$2"; }

# What a player cannot do without: the game, raylib for the platform, the content, the terms.
check_folder() {
  local dir=$1; shift
  for f in "$@" content/tracks.json content/trucks.json content/store-products.json LICENSE.txt README.txt licenses/dotnet-LICENSE.txt; do
    [ -s "$dir/$f" ] || { echo "publish.sh: $dir has no $f" >&2; exit 1; }
  done
}

for rid in "${rids[@]}"; do
  name=kestrun-trucks-$version-$rid
  dir=$out/$name
  echo "building $name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  extra=()
  [ "$rid" = win-x64 ] && extra+=("-p:ApplicationIcon=$PWD/$work/icon/kestrun-trucks.ico")
  # One executable with the runtime inside; raylib's native library and content/ stay beside it.
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:DebugType=none --artifacts-path "$work/artifacts" -o "$dir" \
    "${extra[@]}" -nologo -clp:ErrorsOnly

  case "$rid" in
    linux-x64)
      cp packaging/LICENSE.txt packaging/linux/README.txt packaging/linux/kestrun-trucks.desktop packaging/linux/install-menu-entry.sh "$dir/"
      cp "$work/icon/kestrun-trucks.png" "$dir/"
      find "$dir" -type d -exec chmod 755 {} +
      find "$dir" -type f -exec chmod 644 {} +
      chmod 755 "$dir/kestrun" "$dir/libraylib.so" "$dir/install-menu-entry.sh"
      check_folder "$dir" kestrun libraylib.so kestrun-trucks.desktop kestrun-trucks.png install-menu-entry.sh
      tar -C "$out" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
      archive=$out/$name.tar.gz
      ;;
    win-x64)
      crlf packaging/LICENSE.txt "$dir/LICENSE.txt"
      crlf packaging/windows/README.txt "$dir/README.txt"
      for f in "$dir"/licenses/*.txt; do crlf "$f" "$f.crlf" && mv "$f.crlf" "$f"; done
      find "$dir" -type d -exec chmod 755 {} +
      find "$dir" -type f -exec chmod 644 {} +
      check_folder "$dir" kestrun.exe raylib.dll
      archive=$out/$name.zip
      if command -v zip >/dev/null; then
        (cd "$out" && zip -q -r -X "$name.zip" "$name")
      elif command -v python3 >/dev/null; then
        (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      else
        echo "publish.sh: making the Windows archive needs zip or python3" >&2
        exit 1
      fi
      ;;
  esac
  echo "  $dir ($(du -sh "$dir" | cut -f1)), $archive ($(du -h "$archive" | cut -f1))"
done
