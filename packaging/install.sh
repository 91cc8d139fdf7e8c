#!/usr/bin/env bash
# Installs Huefall for the current user, or removes it again:
#   packaging/install.sh [--from DIR]     publish (or take the linux-x64 build in DIR) and install
#   packaging/install.sh --uninstall      remove what the install put in place; the save is never touched
# Places (XDG):
#   program   ~/.local/lib/huefall/                       (HUEFALL_PROGRAM_DIR to choose another)
#   launcher  ~/.local/bin/huefall                        (XDG_BIN_HOME when set)
#   menu      ${XDG_DATA_HOME:-~/.local/share}/applications/huefall.desktop
#   icons     ${XDG_DATA_HOME:-~/.local/share}/icons/hicolor/NxN/apps/huefall.png
#   save      ${XDG_DATA_HOME:-~/.local/share}/huefall/    (the game's own; kept by --uninstall)
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"

: "${HOME:?HOME is not set}"
data_home="${XDG_DATA_HOME:-}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac  # the XDG rules ignore a relative value
bin_home="${XDG_BIN_HOME:-}"
case "$bin_home" in /*) ;; *) bin_home="$HOME/.local/bin" ;; esac
program_dir="${HUEFALL_PROGRAM_DIR:-$HOME/.local/lib/huefall}"
case "$program_dir" in /*) ;; *) echo "install.sh: HUEFALL_PROGRAM_DIR must be an absolute path" >&2; exit 2 ;; esac
save_dir="$data_home/huefall"
launcher="$bin_home/huefall"
desktop_file="$data_home/applications/huefall.desktop"
icon_root="$data_home/icons/hicolor"
manifest="$program_dir/installed-files"

mode=install
from=""
while [ $# -gt 0 ]; do
  case "$1" in
    --uninstall) mode=uninstall; shift ;;
    --from) from="$(realpath -m -- "${2:?--from needs a folder}")"; shift 2 ;;
    -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown argument $1 (see --help)" >&2; exit 2 ;;
  esac
done

# The program folder is removed whole by --uninstall: it must never be, or hold, the save folder.
case "$save_dir/" in "$program_dir/"*) echo "install.sh: the program folder $program_dir would hold the save folder $save_dir" >&2; exit 2 ;; esac
case "$program_dir/" in "$save_dir/"*) echo "install.sh: the program folder $program_dir lies inside the save folder $save_dir" >&2; exit 2 ;; esac

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "Huefall is not installed here (no $manifest)."
    return 0
  fi
  # The manifest lists files ("f PATH") and the folders the install created ("d PATH"), in the order made.
  local kind path dirs=()
  while IFS=' ' read -r kind path; do
    case "$kind" in
      f) [ -f "$path" ] || [ -L "$path" ] && rm -f -- "$path" ;;
      d) dirs+=("$path") ;;
    esac
  done < "$manifest"
  rm -f -- "$manifest"
  # Folders last, deepest first, and only when empty: anything else put there by the player stays.
  local i
  for (( i=${#dirs[@]}-1; i>=0; i-- )); do rmdir -- "${dirs[$i]}" 2>/dev/null || true; done
  refresh_icon_cache
  echo "Huefall removed. Your save is kept in $save_dir"
}

refresh_icon_cache() {
  # Only a cache that is already there is updated: without one the desktop reads the folders themselves.
  if [ -f "$icon_root/icon-theme.cache" ] && command -v gtk-update-icon-cache > /dev/null; then
    gtk-update-icon-cache -q -t -f "$icon_root" || true
  fi
}

# What this install made, in order: written to the manifest at the end.
made=()

# Creates a folder and its missing parents, noting each one it made.
make_dir() {
  local d="$1" missing=()
  while [ ! -d "$d" ]; do missing=("$d" ${missing[@]+"${missing[@]}"}); d="$(dirname -- "$d")"; done
  for d in ${missing[@]+"${missing[@]}"}; do mkdir -- "$d"; made+=("d $d"); done
}

put() { # put SOURCE DEST MODE
  make_dir "$(dirname -- "$2")"
  install -m "$3" -- "$1" "$2"
  made+=("f $2")
}

# Exec= of a desktop entry: a path with no reserved character as it is, else quoted and escaped.
desktop_exec() {
  local p="$1"
  if [[ "$p" =~ ^[A-Za-z0-9/._+-]+$ ]]; then printf '%s' "$p"; return; fi
  p="${p//\\/\\\\\\\\}"; p="${p//\"/\\\\\"}"; p="${p//\`/\\\\\`}"; p="${p//\$/\\\\\$}"
  printf '"%s"' "$p"
}

install_game() {
  local build
  if [ -n "$from" ]; then
    build="$from"
  else
    "$repo/packaging/publish.sh" linux-x64
    build="$repo/artifacts/publish/linux-x64"
  fi
  [ -x "$build/huefall" ] || { echo "install.sh: no huefall program in $build" >&2; exit 1; }
  [ -f "$build/icons/16x16/apps/huefall.png" ] || "$build/huefall" --write-icons "$build/icons" > /dev/null

  if [ -f "$manifest" ]; then uninstall > /dev/null; fi
  make_dir "$program_dir"

  local f rel
  while IFS= read -r -d '' f; do
    rel="${f#"$build"/}"
    case "$rel" in icons/*) continue ;; esac
    if [ -x "$f" ]; then put "$f" "$program_dir/$rel" 755; else put "$f" "$program_dir/$rel" 644; fi
  done < <(find "$build" -type f -print0 | sort -z)

  local tmp
  tmp="$(mktemp)"
  trap 'rm -f -- "$tmp"' RETURN
  printf '#!/bin/sh\n# Starts Huefall (written by packaging/install.sh; removed by its --uninstall).\nexec %s "$@"\n' \
    "'${program_dir//\'/\'\\\'\'}/huefall'" > "$tmp"
  put "$tmp" "$launcher" 755

  sed "s|@EXEC@|$(desktop_exec "$launcher" | sed 's/[&|\\]/\\&/g')|" "$repo/packaging/huefall.desktop.in" > "$tmp"
  put "$tmp" "$desktop_file" 644

  local size
  for f in "$build"/icons/*/apps/huefall.png; do
    size="$(basename -- "$(dirname -- "$(dirname -- "$f")")")"
    put "$f" "$icon_root/$size/apps/huefall.png" 644
  done
  refresh_icon_cache

  printf '%s\n' "${made[@]}" > "$manifest"
  echo "Huefall installed: $launcher (menu entry $desktop_file). Your save lives in $save_dir"
  case ":$PATH:" in *":$bin_home:"*) ;; *) echo "Note: $bin_home is not on your PATH; the menu entry works regardless." ;; esac
}

case "$mode" in
  install) install_game ;;
  uninstall) uninstall ;;
esac
