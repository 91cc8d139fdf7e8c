#!/usr/bin/env bash
# Makes a published macOS build into an app bundle:
#   packaging/macos-bundle.sh Huefall.app ICNS VERSION
# Huefall.app/Contents/MacOS already holds the published program (huefall and its files); this adds
# Contents/Info.plist and the icon set Contents/Resources/huefall.icns (from `huefall --write-icons DIR`).
set -euo pipefail
app="${1:?the bundle folder}"; icns="${2:?the .icns file}"; version="${3:?the version}"
case "$version" in *[!0-9.]*|"") echo "macos-bundle.sh: '$version' is not a version of digits and dots" >&2; exit 2 ;; esac
[ -x "$app/Contents/MacOS/huefall" ] || { echo "macos-bundle.sh: $app/Contents/MacOS/huefall is not a published program" >&2; exit 2; }
mkdir -p "$app/Contents/Resources"
cp -- "$icns" "$app/Contents/Resources/huefall.icns"
printf 'APPL????' > "$app/Contents/PkgInfo"
cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleDevelopmentRegion</key><string>en</string>
  <key>CFBundleDisplayName</key><string>Huefall</string>
  <key>CFBundleExecutable</key><string>huefall</string>
  <key>CFBundleIconFile</key><string>huefall.icns</string>
  <key>CFBundleIdentifier</key><string>org.huefall.Huefall</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>CFBundleName</key><string>Huefall</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.board-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
chmod 755 "$app/Contents/MacOS/huefall"
