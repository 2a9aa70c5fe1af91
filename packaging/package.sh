#!/usr/bin/env bash
# Builds what a player installs, from the publish profiles of src/Tessel.Desktop, into out/packages/:
#   tessel_VERSION_amd64.deb     the Linux x64 game for Debian and Ubuntu: the command tessel, a menu entry, icons in
#                                the hicolor theme, AppStream metadata (apt-get install ./tessel_VERSION_amd64.deb)
#   tessel_VERSION_win-x64.zip   the Windows x64 game, to unpack anywhere and start Tessel.exe
#   tessel_VERSION_osx-arm64.tar.gz  the macOS (Apple silicon) game, to unpack anywhere and start Tessel
# VERSION is the one Directory.Build.props sets. Needs the .NET SDK, dpkg-deb, zip, Debian's fonts-dejavu-core (the
# font the game carries, and its licence) and a display for drawing the icon (xvfb-run stands in for one).
# Usage: packaging/package.sh [RID...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
[ -n "$version" ] || { echo "package.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
font_copyright=/usr/share/doc/fonts-dejavu-core/copyright
[ -f "$font_copyright" ] || { echo "package.sh: $font_copyright is missing: apt-get install fonts-dejavu-core" >&2; exit 1; }
release_date="$(git log -1 --format=%cs 2>/dev/null || date -u +%F)"
# The desktop id the menu entry, the icon and the AppStream metadata go by: the game's application id.
app=com.veltrix.tessel
out=out/packages
stage="$out/stage"
rm -rf "$stage"
mkdir -p "$stage"

publish() {
    echo "Publishing $1"
    # A continuous integration build: the same sources give the same game on any machine, with no folder of this one in it.
    dotnet publish src/Tessel.Desktop -p:PublishProfile="$1" -p:ContinuousIntegrationBuild=true -nologo -v quiet
}

# The licences that travel with the game, in every package.
notices() {
    mkdir -p "$1"
    cp LICENSE "$1/LICENSE.txt"
    cp THIRD-PARTY-NOTICES.md CHANGELOG.md "$1/"
    cp "$font_copyright" "$1/DejaVu-copyright.txt"
}

# The icon as PNG files, drawn by the game itself (which needs a display: a virtual one when there is none).
icons() {
    local game=out/publish/linux-x64/Tessel.Desktop
    [ -x "$game" ] || publish linux-x64
    if [ -n "${DISPLAY:-}" ]; then "$game" --write-icon "$1" > /dev/null
    else xvfb-run -a "$game" --write-icon "$1" > /dev/null
    fi
}

deb() {
    publish linux-x64
    local name="tessel_${version}_amd64"
    local root="$stage/$name"
    local lib="$root/usr/lib/tessel"
    mkdir -p "$lib" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo" "$root/DEBIAN"
    cp out/publish/linux-x64/Tessel.Desktop "$lib/tessel"
    cp -r out/publish/linux-x64/content "$lib/"
    ln -s ../lib/tessel/tessel "$root/usr/bin/tessel"
    cp "packaging/$app.desktop" "$root/usr/share/applications/"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" "packaging/$app.metainfo.xml" > "$root/usr/share/metainfo/$app.metainfo.xml"
    icons "$stage/icons"
    for png in "$stage"/icons/*.png; do
        local size
        size="$(basename "$png" .png)"
        mkdir -p "$root/usr/share/icons/hicolor/$size/apps"
        cp "$png" "$root/usr/share/icons/hicolor/$size/apps/$app.png"
    done
    local doc="$root/usr/share/doc/tessel"
    notices "$doc"
    { echo "Tessel $version: the MIT licence below; what it carries of others is in THIRD-PARTY-NOTICES.md and DejaVu-copyright.txt."
      echo
      cat LICENSE; } > "$doc/copyright"
    gzip -9n < CHANGELOG.md > "$doc/changelog.gz"
    rm "$doc/CHANGELOG.md" "$doc/LICENSE.txt"
    find "$root" -type d -exec chmod 755 {} +
    find "$root" -type f -exec chmod 644 {} +
    chmod 755 "$lib/tessel"
    cat > "$root/DEBIAN/control" <<CONTROL
Package: tessel
Version: $version
Architecture: amd64
Maintainer: ${TESSEL_MAINTAINER:-The Tessel developers}
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: libc6, libgcc-s1, libstdc++6, libgl1, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6, libxext6
Recommends: libgl1-mesa-dri, libasound2
Section: games
Priority: optional
Description: tiling puzzle: fit every piece, fill every cell
 Drag pieces made of square, triangle or hexagon cells onto a board until
 every playable cell is covered. Two thousand levels in four bundles, from
 beginner to impossible, with hints, gifts and full keyboard play.
CONTROL
    dpkg-deb --build --root-owner-group "$root" "$out/$name.deb" > /dev/null
    echo "$out/$name.deb"
}

# A folder named Tessel with the game, its content and its licences, packed by the given command.
portable() {
    local rid="$1" exe="$2" packed="$3"
    publish "$rid"
    local folder="$stage/$rid/Tessel"
    mkdir -p "$folder"
    local built=out/publish/$rid/Tessel.Desktop
    [ "$exe" = Tessel.exe ] && built="$built.exe"
    cp "$built" "$folder/$exe"
    cp -r "out/publish/$rid/content" "$folder/"
    notices "$folder"
    rm -f "$out/$packed"
    case "$packed" in
        *.zip) (cd "$stage/$rid" && zip -qr9X "$OLDPWD/$out/$packed" Tessel) ;;
        *.tar.gz) tar -C "$stage/$rid" --owner=0 --group=0 --numeric-owner -czf "$out/$packed" Tessel ;;
    esac
    echo "$out/$packed"
}

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64) deb ;;
        win-x64) portable win-x64 Tessel.exe "tessel_${version}_win-x64.zip" ;;
        osx-arm64) portable osx-arm64 Tessel "tessel_${version}_osx-arm64.tar.gz" ;;
        *) echo "package.sh: no package for '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
    esac
done
rm -rf "$stage"
