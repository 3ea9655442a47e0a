#!/usr/bin/env bash
# Wraps the osx-arm64 publish as MetroDriver.app and zips it: out/MetroDriver-VERSION-macos-arm64.zip.
# The program and its native libraries (already signed ad hoc by the SDK) go to Contents/MacOS, where the runtime
# looks for them, with the assets beside them as on every platform; the icon set goes to Contents/Resources.
#   packaging/macos/build-app.sh [--no-publish] [--out DIR]
set -euo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/../release-info.sh"
here="$root/packaging/macos"
release_options "$0 [--no-publish] [--out DIR]" "$@"
need_tools "Debian: apt-get install zip" zip

[[ $publish_first = 1 ]] && publish osx-arm64
pub="$root/out/osx-arm64"
[[ -f "$pub/MetroDriver" && -f "$pub/libraylib.dylib" ]] || { echo "packaging: no osx-arm64 publish in $pub (run without --no-publish)" >&2; exit 1; }

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
app="$stage/MetroDriver.app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp -R "$pub/." "$app/Contents/MacOS/"
find "$app/Contents/MacOS" -maxdepth 1 -name '*.xml' -delete
chmod 0755 "$app/Contents/MacOS/MetroDriver" "$app/Contents/MacOS/createdump"
sed "s|@VERSION@|$version|g" "$here/Info.plist.in" > "$app/Contents/Info.plist"
printf 'APPL????' > "$app/Contents/PkgInfo"

# The icon set: an icns container of PNG images (64 and 256 pixels).
be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }
icns="$app/Contents/Resources/metrodriver.icns"
small="$root/packaging/icons/metrodriver-64.png"
large="$root/packaging/icons/metrodriver-256.png"
small_size=$(stat -c %s "$small")
large_size=$(stat -c %s "$large")
{
  printf 'icns'; be32 $((8 + 8 + small_size + 8 + large_size))
  printf 'icp6'; be32 $((8 + small_size)); cat "$small"
  printf 'ic08'; be32 $((8 + large_size)); cat "$large"
} > "$icns"

mkdir -p "$out"
zipfile="$out/MetroDriver-$version-macos-arm64.zip"
rm -f "$zipfile"
(cd "$stage" && zip -qr -X "$zipfile" MetroDriver.app)
echo "$zipfile"
