#!/usr/bin/env bash
# Builds the downloads: one self-contained single-file game per platform, under dist/<rid>/.
#   packaging/publish.sh                 all three: linux-x64, win-x64, osx-arm64
#   packaging/publish.sh linux-x64       just the ones named
# The Linux folder also gets the desktop entry and the icon it names; the Mac one holds FareRun.app, zipped. The publish settings themselves live in
# src/FareRun/FareRun.csproj, so `dotnet publish src/FareRun -c Release -r <rid>` alone makes the same binary.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "publish: '$rid' is not one of linux-x64, win-x64, osx-arm64" >&2; exit 2 ;;
  esac
  out="dist/$rid"
  rm -rf "$out"
  dotnet publish src/FareRun -c Release -r "$rid" -o "$out" -v quiet -nologo
  if [ "$rid" = linux-x64 ]; then
    # Linux commands are lower case, as the desktop entry and the icon are.
    mv "$out/FareRun" "$out/farerun"
    cp packaging/farerun.desktop "$out/"
    # The icon is drawn by the game's own code; the fresh binary writes it (it runs here only on Linux x64).
    if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
      "$out/farerun" --export-icon "$out/farerun.png"
    else
      dotnet run --project src/FareRun -c Release -- --export-icon "$out/farerun.png"
    fi
  fi
  # The Mac download is the zipped application the publish made (MacBundle.targets); the bare file is inside it.
  if [ "$rid" = osx-arm64 ]; then rm "$out/FareRun"; fi
  echo "publish: $out/$(ls "$out" | grep -m1 -i '^farerun')"
done
