#!/usr/bin/env bash
# Publishes the game as a self-contained build, one folder per runtime identifier: compiled to native code ahead of
# time for linux-x64 (needs clang or gcc), ReadyToRun for the others (see src/Huefall/Huefall.csproj):
#   packaging/publish.sh [--out DIR] [--icons DIR] [RID...|all]   (default: linux-x64; --out default: artifacts/publish)
# "all" is every runtime the native raylib package ships. Every build gets the icon the game draws (icons/):
# --icons names a folder already written by `huefall --write-icons DIR`, else the game draws it here first.
# The Windows builds embed it in huefall.exe; the macOS builds are an app bundle, Huefall.app.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="$repo/artifacts/publish"
icons=""
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(realpath -m -- "${2:?--out needs a folder}")"; shift 2 ;;
    --icons) icons="$(realpath -m -- "${2:?--icons needs a folder}")"; shift 2 ;;
    all) rids+=(linux-x64 win-x64 win-x86 osx-x64 osx-arm64); shift ;;
    -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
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
done
if [ -n "$icons" ] && [ ! -f "$icons/huefall.ico" ]; then
  echo "publish.sh: $icons holds no icons written by huefall --write-icons" >&2
  exit 2
fi

project="$repo/src/Huefall/Huefall.csproj"
publish() { # RID DEST [MSBUILD-PROPERTY...]
  local rid="$1" dest="$2"; shift 2
  echo "publishing $rid -> $dest"
  dotnet publish "$project" -c Release -r "$rid" --self-contained "$@" -o "$dest" --nologo -v quiet
}

# The icon first: a Linux build on this machine draws it (the one asked for, else the game run from its sources).
native=""; native_done=""; [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ] && native=linux-x64
if [ -z "$icons" ]; then
  icons="$out/.icons"
  rm -rf -- "$icons"
  if [ -n "$native" ] && printf '%s\n' "${rids[@]}" | grep -qx "$native"; then
    rm -rf -- "$out/$native"
    publish "$native" "$out/$native"
    native_done=1
    "$out/$native/huefall" --write-icons "$icons" > /dev/null
  else
    dotnet run --project "$project" -c Release -v quiet -- --write-icons "$icons" > /dev/null
  fi
fi
version="$(dotnet msbuild "$project" -getProperty:Version -nologo)"

for rid in "${rids[@]}"; do
  dest="$out/$rid"
  case "$rid" in
    "$native")
      [ -n "$native_done" ] || { rm -rf -- "$dest"; publish "$rid" "$dest"; } ;;
    win-*)
      rm -rf -- "$dest"
      publish "$rid" "$dest" -p:HuefallIcon="$icons/huefall.ico" ;;
    osx-*)
      rm -rf -- "$dest"
      publish "$rid" "$dest/Huefall.app/Contents/MacOS"
      "$repo/packaging/macos-bundle.sh" "$dest/Huefall.app" "$icons/huefall.icns" "$version" ;;
    *)
      rm -rf -- "$dest"
      publish "$rid" "$dest" ;;
  esac
  if [ "$(realpath -m -- "$icons")" != "$(realpath -m -- "$dest/icons")" ]; then
    rm -rf -- "$dest/icons"
    cp -r -- "$icons" "$dest/icons"
  fi
done
[ "$icons" != "$out/.icons" ] || rm -rf -- "$icons"
