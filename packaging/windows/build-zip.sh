#!/usr/bin/env bash
# Zips the win-x64 publish (the icon embedded in MetroDriver.exe by its profile): out/MetroDriver-VERSION-windows-x64.zip,
# one folder MetroDriver inside.
#   packaging/windows/build-zip.sh [--no-publish] [--out DIR]
set -euo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/../release-info.sh"
release_options "$0 [--no-publish] [--out DIR]" "$@"
need_tools "Debian: apt-get install zip" zip

[[ $publish_first = 1 ]] && publish win-x64
pub="$root/out/win-x64"
[[ -f "$pub/MetroDriver.exe" ]] || { echo "packaging: no win-x64 publish in $pub (run without --no-publish)" >&2; exit 1; }

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
mkdir -p "$stage/MetroDriver"
cp -R "$pub/." "$stage/MetroDriver/"
find "$stage/MetroDriver" -maxdepth 1 -name '*.xml' -delete

mkdir -p "$out"
zipfile="$out/MetroDriver-$version-windows-x64.zip"
rm -f "$zipfile"
(cd "$stage" && zip -qr -X "$zipfile" MetroDriver)
echo "$zipfile"
