#!/usr/bin/env bash
# Makes the release archives in out/release/: the game published self-contained, trimmed and as a
# single file for each desktop, with raylib's library beside it, the player's part of the README and
# the licences. No debug symbols and no XML docs go in.
#   tools/release.sh                      # linux-x64 win-x64 osx-arm64 osx-x64
#   tools/release.sh linux-x64 win-x64    # only these
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
project=src/desktop/Ravelin.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
out=out/release
mkdir -p "$out"
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

# The player's part of the README: its Install and Playing sections.
player_readme() {
  printf 'Ravelin %s\n\n' "$version"
  awk '/^## /{keep = ($0 == "## Install" || $0 == "## Playing")} keep' README.md
}

native_library() {
  case "$1" in
    win-*) echo raylib.dll ;;
    osx-*) echo libraylib.dylib ;;
    *) echo libraylib.so ;;
  esac
}

for rid in "${rids[@]}"; do
  name="Ravelin-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  echo "release: publishing $rid"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -warnaserror -nologo -v quiet \
    -p:PublishSingleFile=true -p:PublishTrimmed=true \
    -p:DebugType=none -p:DebugSymbols=false -p:PublishDocumentationFiles=false \
    -o "$dir"
  find "$dir" \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' \) -delete
  lib=$(native_library "$rid")
  [ -f "$dir/$lib" ] || { echo "release: $rid has no $lib" >&2; exit 1; }

  player_readme > "$dir/README.txt"
  cp LICENSE THIRD-PARTY-NOTICES.txt src/desktop/Assets/Fonts/LICENSE-DejaVu.txt "$dir/"
  runtime=$(ls -d "$packages"/microsoft.netcore.app.runtime."$rid"/*/ | sort -V | tail -1)
  cp "$runtime/LICENSE.TXT" "$dir/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"

  case "$rid" in
    win-*)
      if command -v zip >/dev/null 2>&1; then (cd "$out" && zip -qr -X "$name.zip" "$name")
      else (cd "$out" && python3 -m zipfile -c "$name.zip" "$name"); fi
      archive="$out/$name.zip" ;;
    *)
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
  esac
  rm -rf "$dir"
  printf 'release: %s  %s bytes\n' "$archive" "$(wc -c < "$archive" | tr -d ' ')"
done
