#!/usr/bin/env bash
# Builds the game's Debian package from the linux-x64 publish: out/metrodriver_VERSION_amd64.deb.
# The program goes under /opt/metrodriver with a `metrodriver` command in /usr/games, the menu entry, the icons, the
# store metadata, a man page made from --help and the copyright of every library shipped.
#   packaging/linux/build-deb.sh [--no-publish] [--screenshots-url URL] [--out DIR]
set -euo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/../release-info.sh"
here="$root/packaging/linux"
release_options "$0 [--no-publish] [--screenshots-url URL] [--out DIR]" "$@"
need_tools "Debian: apt-get install dpkg gzip coreutils binutils" dpkg-deb gzip md5sum strip

[[ $publish_first = 1 ]] && publish linux-x64
pub="$root/out/linux-x64"
[[ -x "$pub/MetroDriver" ]] || { echo "packaging: no linux-x64 publish in $pub (run without --no-publish)" >&2; exit 1; }

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
pkg="$stage/metrodriver"
opt="$pkg/opt/metrodriver"
share="$pkg/usr/share"
doc="$share/doc/metrodriver"
mkdir -p "$opt" "$pkg/DEBIAN" "$pkg/usr/games" "$share/applications" "$share/metainfo" "$share/man/man6" "$doc" \
  "$share/lintian/overrides" "$share/icons/hicolor/64x64/apps" "$share/icons/hicolor/256x256/apps" \
  "$share/icons/hicolor/scalable/apps"

# The program, without the API documentation files and the runtime's LTTng trace provider (it needs liblttng-ust,
# which the game never uses; the runtime runs without it).
cp -R "$pub/." "$opt/"
find "$opt" -maxdepth 1 -name '*.xml' -delete
rm -f "$opt/libcoreclrtraceptprovider.so"
find "$opt" -type d -exec chmod 0755 {} +
find "$opt" -type f -exec chmod 0644 {} +
chmod 0755 "$opt/MetroDriver" "$opt/createdump"
# Native libraries shipped with their symbols are stripped, as Debian ships them.
find "$opt" -name '*.so' -exec strip --strip-unneeded --remove-section=.comment --remove-section=.note {} +
# Games' commands live in /usr/games, which is on every user's PATH on Debian.
ln -s /opt/metrodriver/MetroDriver "$pkg/usr/games/metrodriver"

install -m 0644 "$here/metrodriver.desktop" "$share/applications/metrodriver.desktop"
install -m 0644 "$root/packaging/icons/metrodriver-64.png" "$share/icons/hicolor/64x64/apps/metrodriver.png"
install -m 0644 "$root/packaging/icons/metrodriver-256.png" "$share/icons/hicolor/256x256/apps/metrodriver.png"
install -m 0644 "$root/packaging/icons/metrodriver.svg" "$share/icons/hicolor/scalable/apps/metrodriver.svg"
sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$release_date|g" -e "s|@SCREENSHOTS@|${screenshots_url%/}|g" \
  -e "s|@HOMEPAGE@|$homepage|g" "$here/metrodriver.metainfo.xml.in" > "$share/metainfo/io.github.metrodriver.MetroDriver.metainfo.xml"
install -m 0644 "$here/lintian-overrides" "$share/lintian/overrides/metrodriver"

# The man page, from the program's own --help, so the two never disagree.
"$pub/MetroDriver" --help | "$here/help-to-man.sh" "$version" "$release_date" | gzip -9n > "$share/man/man6/metrodriver.6.gz"

# The copyright of the game and of every library it ships; the .NET runtime's own third-party notices beside it.
install -m 0644 "$here/copyright" "$doc/copyright"
runtime_version=$(sed -n 's/.*"version": *"\([0-9][^"]*\)".*/\1/p' "$pub/MetroDriver.runtimeconfig.json" | head -n 1)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
notices="$packages/microsoft.netcore.app.runtime.linux-x64/$runtime_version/THIRD-PARTY-NOTICES.TXT"
[[ -f $notices ]] || { echo "packaging: the .NET runtime's notices are not at $notices" >&2; exit 1; }
install -m 0644 "$notices" "$doc/THIRD-PARTY-NOTICES.dotnet-runtime.txt"
{
  echo "metrodriver ($version) unstable; urgency=medium"
  echo
  echo "  * Release $version."
  echo
  echo " -- $maintainer  $(LC_ALL=C date -u -d "$release_date 12:00" '+%a, %d %b %Y %H:%M:%S +0000')"
} | gzip -9n > "$doc/changelog.gz"
chmod 0644 "$doc/changelog.gz" "$share/man/man6/metrodriver.6.gz"

installed_kb=$(du -sk --apparent-size "$pkg/opt" "$pkg/usr" | awk '{ s += $1 } END { print s }')
cat > "$pkg/DEBIAN/control" <<CONTROL
Package: metrodriver
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $installed_kb
Depends: libc6 (>= 2.31), libgcc-s1, libstdc++6, libgl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, fontconfig, fonts-dejavu-core
Recommends: libasound2 | libpulse0, libssl3
Section: games
Priority: optional
Homepage: $homepage
Description: drive an underground train from the cab, station to station
 MetroDriver is a 3-D metro driving game. From the cab of an underground
 train you drive with a speed lever, a brake lever and a direction switch,
 stop with the cab inside each station's stop window, open the doors while
 the passengers board and close them after the announcement.
 .
 Ten missions, an endless free ride with signals and speed limits, gold,
 upgrades, a tutorial and a reward wheel come with it.
CONTROL
(cd "$pkg" && find opt usr -type f -print0 | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
chmod 0644 "$pkg/DEBIAN/control" "$pkg/DEBIAN/md5sums"

mkdir -p "$out"
deb="$out/metrodriver_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb" >/dev/null
echo "$deb"
