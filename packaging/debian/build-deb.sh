#!/usr/bin/env bash
# Builds the Debian package from a Linux release folder (as release.sh lays it out):
# the program under /usr/lib/pelvaro, /usr/bin/pelvaro, the menu entry, icons, metainfo,
# a manual page and the copyright and changelog Debian asks for.
# Usage: packaging/debian/build-deb.sh RELEASE-FOLDER VERSION RID OUT-DIR
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
folder=$1 version=$2 rid=$3 out=$4
case "$rid" in
  linux-x64) arch=amd64 ;;
  linux-arm64) arch=arm64 ;;
  *) echo "build-deb.sh: no Debian architecture for $rid" >&2; exit 2 ;;
esac
id=com.pelvaro.vampire.addons
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/pelvaro"
mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/doc/pelvaro" "$root/usr/share/man/man1" "$root/usr/share/lintian/overrides"
cp -R "$folder/app" "$root/usr/lib/pelvaro"
ln -s ../lib/pelvaro/Pelvaro "$root/usr/bin/pelvaro"
cp -R "$folder/share/applications" "$folder/share/icons" "$folder/share/metainfo" "$root/usr/share/"
cp "$here/copyright" "$root/usr/share/doc/pelvaro/copyright"
sed "s|@VERSION@|$version|g" "$here/changelog" | gzip -9n > "$root/usr/share/doc/pelvaro/changelog.gz"
sed "s|@VERSION@|$version|g" "$here/pelvaro.1" | gzip -9n > "$root/usr/share/man/man1/pelvaro.1.gz"
cp "$here/lintian-overrides" "$root/usr/share/lintian/overrides/pelvaro"
# The native libraries come with their symbols; a package ships them stripped.
if command -v strip >/dev/null 2>&1; then
  find "$root/usr/lib/pelvaro" -name '*.so' -exec strip --strip-unneeded {} +
fi
find "$root/usr" -type d -exec chmod 755 {} +
find "$root/usr" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/lib/pelvaro/Pelvaro" "$root/usr/lib/pelvaro/createdump"
size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
sed -e "s|@VERSION@|$version|g" -e "s|@ARCH@|$arch|g" -e "s|@SIZE@|$size|g" "$here/control" > "$root/DEBIAN/control"
deb="$out/pelvaro_${version}_${arch}.deb"
dpkg-deb --root-owner-group -Zgzip --build "$root" "$deb" >/dev/null
echo "  $deb"
