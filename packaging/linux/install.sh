#!/bin/sh
# Installs this release of Pelvaro for the current user, without root: the program under
# ~/.local/lib/pelvaro, a link ~/.local/bin/pelvaro, and the menu entry, icons and metainfo under
# ~/.local/share where the desktop looks. Every file and folder it makes is listed in
# ~/.local/lib/pelvaro/installed-files, which uninstall.sh removes, and nothing else.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix="$HOME/.local"
lib="$prefix/lib/pelvaro"
manifest="$lib/installed-files"
id=com.pelvaro.vampire.addons

if [ ! -x "$here/app/Pelvaro" ]; then
  echo "install.sh: there is no release build beside this script ($here/app/Pelvaro)" >&2
  exit 1
fi
# A new install replaces the last one whole, so the list stays the list of what is there.
if [ -f "$manifest" ]; then
  sh "$lib/uninstall.sh" >/dev/null
fi

made=$(mktemp)
trap 'rm -f "$made"' EXIT
# Makes a folder and each missing one above it, listing the ones it made.
folder() {
  if [ ! -d "$1" ]; then
    folder "$(dirname "$1")"
    mkdir "$1"
    echo "d $1" >> "$made"
  fi
}
# Copies one file into place, listing it.
put() {
  folder "$(dirname "$2")"
  cp "$1" "$2"
  chmod "$3" "$2"
  echo "f $2" >> "$made"
}

folder "$lib"
(cd "$here/app" && find . -type d) | sort | while read -r d; do folder "$lib/${d#./}"; done
(cd "$here/app" && find . -type f) | sort | while read -r f; do
  mode=644
  [ -x "$here/app/$f" ] && mode=755
  put "$here/app/$f" "$lib/${f#./}" "$mode"
done
put "$here/uninstall.sh" "$lib/uninstall.sh" 755

folder "$prefix/bin"
ln -sf "$lib/Pelvaro" "$prefix/bin/pelvaro"
echo "f $prefix/bin/pelvaro" >> "$made"

# The entry names the program by its full path: ~/.local/bin is not on every desktop's PATH.
folder "$prefix/share/applications"
entry="$prefix/share/applications/$id.desktop"
sed "s|^Exec=.*|Exec=\"$lib/Pelvaro\"|" "$here/share/applications/$id.desktop" > "$entry"
chmod 644 "$entry"
echo "f $entry" >> "$made"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  put "$icon" "$prefix/share/icons/hicolor/$size/apps/$id.png" 644
done
put "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/$id.metainfo.xml" 644

cp "$made" "$manifest"
echo "f $manifest" >> "$manifest"
echo "Pelvaro is installed: start it from the desktop's menu or as $prefix/bin/pelvaro; remove it with $lib/uninstall.sh"
