#!/bin/sh
# Removes what install.sh installed, as its list in ~/.local/lib/pelvaro/installed-files names
# it: the files, then each folder it made once that folder is empty. The app's own data (the
# preferences, staged add-ons, the window's place, the log) is the user's and stays.
set -eu
prefix="$HOME/.local"
manifest="$prefix/lib/pelvaro/installed-files"
if [ ! -f "$manifest" ]; then
  echo "uninstall.sh: Pelvaro is not installed for this user (no $manifest)" >&2
  exit 1
fi
list=$(mktemp)
trap 'rm -f "$list"' EXIT
cp "$manifest" "$list"
grep '^f ' "$list" | cut -c3- | while IFS= read -r f; do rm -f "$f"; done
# Deepest folders first, and only those left empty.
grep '^d ' "$list" | cut -c3- | sort -r | while IFS= read -r d; do rmdir "$d" 2>/dev/null || true; done
echo "Pelvaro is removed"
