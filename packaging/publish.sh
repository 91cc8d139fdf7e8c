#!/usr/bin/env bash
# Publishes the game as a self-contained, ReadyToRun build, one folder per runtime identifier:
#   packaging/publish.sh [--out DIR] [RID...|all]      (default: linux-x64; DIR default: artifacts/publish)
# "all" is every runtime the native raylib package ships. The linux-x64 build also gets the icon files,
# drawn by the game itself (icons/NxN/apps/huefall.png); the other builds get a copy of them.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="$repo/artifacts/publish"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(realpath -m -- "${2:?--out needs a folder}")"; shift 2 ;;
    all) rids+=(linux-x64 win-x64 win-x86 osx-x64 osx-arm64); shift ;;
    -h|--help) sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "publish.sh: unknown option $1" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
command -v dotnet > /dev/null || {
  echo "publish.sh: publishing needs the .NET SDK (dotnet); a build published elsewhere installs with install.sh --from DIR" >&2
  exit 1
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|win-x86|osx-x64|osx-arm64) ;;
    *) echo "publish.sh: raylib ships no native library for '$rid'" >&2; exit 2 ;;
  esac
  dest="$out/$rid"
  rm -rf -- "$dest"
  echo "publishing $rid -> $dest"
  dotnet publish "$repo/src/Huefall/Huefall.csproj" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -o "$dest" --nologo -v quiet
  if [ "$rid" = linux-x64 ] && [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
    "$dest/huefall" --write-icons "$dest/icons" > /dev/null
  elif [ -d "$out/linux-x64/icons" ]; then
    cp -r "$out/linux-x64/icons" "$dest/icons"
  fi
done
