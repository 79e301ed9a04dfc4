#!/usr/bin/env bash
# Makes the player's archives: each system's self-contained, trimmed, precompiled build of the
# game with its licences, laid out as that system expects, packed into dist/ (or --out DIR).
#
#   scripts/release.sh                      all four: linux-x64, win-x64, osx-arm64, osx-x64
#   scripts/release.sh linux-x64 win-x64    only these
#   scripts/release.sh --out /tmp/dist ...  somewhere else
#
# Needs the .NET 10 SDK, tar and (for Windows) zip. Prints each archive's path and size.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$repo/dist"
rids=()
while (($# > 0)); do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    linux-x64 | win-x64 | osx-arm64 | osx-x64) rids+=("$1"); shift ;;
    *) echo "release: unknown argument '$1' (RIDs: linux-x64 win-x64 osx-arm64 osx-x64; --out DIR)" >&2; exit 2 ;;
  esac
done
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project="$repo/src/Suds.Desktop/Suds.Desktop.csproj"
version="$(dotnet msbuild "$project" -getProperty:Version)"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The runtime's own notices for what it carries, from the runtime pack the build used.
runtime_notices() {
  local rid="$1" pack
  pack="$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -n 1)"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$2/dotnet-THIRD-PARTY-NOTICES.TXT"
}

# The licences and a short word to the player, beside the game in every archive.
licences() {
  cp "$repo/LICENSE" "$1/LICENSE.txt"
  cp "$repo/THIRD-PARTY-NOTICES" "$1/THIRD-PARTY-NOTICES.txt"
  sed "s/@VERSION@/$version/g" "$repo/packaging/README.txt" > "$1/README.txt"
}

for rid in "${rids[@]}"; do
  name="suds-$version-$rid"
  stage="$work/$rid"
  mkdir -p "$stage"
  echo "release: publishing $rid"
  dotnet publish "$project" -c Release -r "$rid" -o "$stage/build" -nologo -v:q -clp:ErrorsOnly
  case "$rid" in
    linux-*)
      root="$stage/$name"
      mv "$stage/build" "$root"
      licences "$root"
      runtime_notices "$rid" "$root"
      cp "$repo/packaging/suds.desktop" "$repo/packaging/install-desktop-entry.sh" "$root/"
      archive="$out/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name"
      ;;
    win-*)
      root="$stage/$name"
      mv "$stage/build" "$root"
      licences "$root"
      runtime_notices "$rid" "$root"
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$stage" && zip -qr -9 "$archive" "$name")
      ;;
    osx-*)
      # A bundle: the program and what it loads beside it in MacOS, the icon in Resources.
      root="$stage/$name"
      app="$root/Suds.app/Contents"
      mkdir -p "$app/Resources"
      mv "$stage/build" "$app/MacOS"
      sed "s/@VERSION@/$version/g" "$repo/packaging/Info.plist" > "$app/Info.plist"
      cp "$repo/packaging/suds.icns" "$app/Resources/suds.icns"
      licences "$root"
      runtime_notices "$rid" "$root"
      archive="$out/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name"
      ;;
  esac
  echo "release: $archive ($(du -k "$archive" | cut -f1) KB)"
done
