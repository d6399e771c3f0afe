#!/usr/bin/env bash
# The game's release builds: self-contained (the player needs no .NET), with ReadyToRun code (no
# wait for the JIT at start), one folder per platform under out/release/ with the game, its
# packaged content and the window library's native file for that platform. Prints each folder's size.
#   tools/release.sh                      Linux x64, Windows x64 and macOS arm64
#   tools/release.sh linux-x64            one platform (any of the three)
#   OUT=/tmp/viros tools/release.sh       into another folder
set -euo pipefail
cd "$(dirname "$0")/.."
out=${OUT:-out/release}
rids=("$@")
[[ ${#rids[@]} -gt 0 ]] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case $rid in linux-x64|win-x64|osx-arm64) ;; *) echo "release.sh: $rid is not one of linux-x64, win-x64, osx-arm64" >&2; exit 2 ;; esac
  dir=$out/$rid
  rm -rf "$dir"
  echo "publishing $rid into $dir..." >&2
  dotnet publish src/Viros.Desktop -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:DebugType=none -p:DebugSymbols=false -o "$dir" -nologo -v q
  printf '%s\t%s\n' "$rid" "$(du -sh "$dir" | cut -f1)"
done
