#!/usr/bin/env bash
# The release command: builds the shipped form of Pelvaro for each runtime named (by default the
# one of this machine) and lays it out as the desktop wants it:
#   linux-*  a folder with install.sh and uninstall.sh, its .tar.gz, and a Debian package
#            (when dpkg-deb is here)
#   win-*    a folder with Pelvaro.exe (icon and version information inside) and its .zip
#   osx-*    Pelvaro.app (Info.plist, the .icns icon) and its .zip
# Usage: packaging/release.sh [--out DIR] [RID...]    (default DIR: artifacts/release)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/artifacts/release"
rids=()
while (($#)); do
  case "$1" in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|linux-arm64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "release.sh: '$1' is not a runtime this release builds (linux-x64, linux-arm64, win-x64, osx-x64, osx-arm64)" >&2; exit 2 ;;
  esac
done
if ((${#rids[@]} == 0)); then
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) rids=(linux-x64) ;;
    Linux-aarch64) rids=(linux-arm64) ;;
    Darwin-x86_64) rids=(osx-x64) ;;
    Darwin-arm64) rids=(osx-arm64) ;;
    *) echo "release.sh: no release runtime for $(uname -s) $(uname -m); name one" >&2; exit 2 ;;
  esac
fi

id=com.pelvaro.vampire.addons
project="$root/src/Pelvaro.Desktop/Pelvaro.Desktop.csproj"
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
icons="$root/src/Pelvaro.App/Assets/desktop"
mkdir -p "$out"

# Files as a package has them: folders and programs 755, everything else 644.
normalise() {
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -exec chmod 644 {} +
  local f
  for f in "${@:2}"; do chmod 755 "$f"; done
}

# A zip of FOLDER's entry NAME, keeping the programs' executable bits (unzip and Finder honour them).
zip_folder() {
  python3 - "$1" "$2" "$3" <<'PY'
import os, sys, zipfile
folder, name, target = sys.argv[1:]
with zipfile.ZipFile(target + ".tmp", "w", zipfile.ZIP_DEFLATED) as z:
    for base, dirs, files in os.walk(os.path.join(folder, name)):
        dirs.sort()
        for entry in [base] + [os.path.join(base, f) for f in sorted(files)]:
            rel = os.path.relpath(entry, folder)
            mode = os.stat(entry).st_mode
            info = zipfile.ZipInfo(rel + ("/" if os.path.isdir(entry) else ""), (2020, 1, 1, 0, 0, 0))
            info.external_attr = (mode & 0xFFFF) << 16 | (0x10 if os.path.isdir(entry) else 0)
            info.create_system = 3
            if os.path.isdir(entry):
                z.writestr(info, b"")
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(entry, "rb") as f:
                    z.writestr(info, f.read())
os.replace(target + ".tmp", target)
PY
}

# One restore for every runtime named, then their builds side by side: each runtime builds in
# folders of its own, but the restore's record is one file per project.
runtimes=\"$(IFS=';'; echo "${rids[*]}")\"
publish_all() {
  echo "restoring for ${rids[*]}"
  dotnet restore "$project" -p:RuntimeIdentifiers="$runtimes" -p:SelfContained=true -p:PublishReadyToRun=true -p:PublishTrimmed=true --nologo -v quiet
  local rid pids=() failed=0 i=0
  for rid in "${rids[@]}"; do
    echo "publishing $rid"
    rm -rf "$out/.publish/$rid"
    dotnet publish "$project" -c Release -r "$rid" --no-restore -p:RuntimeIdentifiers="$runtimes" \
      -o "$out/.publish/$rid" --nologo -v quiet > "$out/.publish-$rid.log" 2>&1 &
    pids+=($!)
  done
  for rid in "${rids[@]}"; do
    if ! wait "${pids[$i]}"; then
      echo "release.sh: the $rid build failed:" >&2
      cat "$out/.publish-$rid.log" >&2
      failed=1
    fi
    rm -f "$out/.publish-$rid.log"
    i=$((i + 1))
  done
  return $failed
}

# Moves the published build of RID to DEST.
publish() {
  rm -rf "$2"
  mkdir -p "$(dirname "$2")"
  mv "$out/.publish/$1" "$2"
}

# The menu entry, the icons in the hicolor sizes and the metainfo, under SHARE.
desktop_files() {
  local share=$1 exec=$2 size
  mkdir -p "$share/applications" "$share/metainfo"
  sed "s|^Exec=.*|Exec=$exec|" "$root/packaging/linux/$id.desktop" > "$share/applications/$id.desktop"
  cp "$root/packaging/linux/$id.metainfo.xml" "$share/metainfo/$id.metainfo.xml"
  for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$icons/hicolor/${size}x${size}/pelvaro.png" "$share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
}

release_linux() {
  local rid=$1 name="pelvaro-$version-$1"
  local folder="$out/$name"
  publish "$rid" "$folder/app"
  desktop_files "$folder/share" pelvaro
  cp "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$folder/"
  normalise "$folder" "$folder/app/Pelvaro" "$folder/app/createdump" "$folder/install.sh" "$folder/uninstall.sh"
  tar -C "$out" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
  echo "  $out/$name/ and $name.tar.gz"
  if command -v dpkg-deb >/dev/null 2>&1; then
    "$root/packaging/debian/build-deb.sh" "$folder" "$version" "$rid" "$out"
  else
    echo "  no dpkg-deb here: the Debian package is left out"
  fi
}

release_windows() {
  local rid=$1 name="pelvaro-$version-$1"
  publish "$rid" "$out/$name/Pelvaro"
  normalise "$out/$name" "$out/$name/Pelvaro/Pelvaro.exe"
  zip_folder "$out/$name" Pelvaro "$out/$name.zip"
  echo "  $out/$name.zip"
}

release_macos() {
  local rid=$1 name="pelvaro-$version-$1"
  local bundle="$out/$name/Pelvaro.app"
  rm -rf "$out/$name"
  publish "$rid" "$bundle/Contents/MacOS"
  mkdir -p "$bundle/Contents/Resources"
  cp "$icons/pelvaro.icns" "$bundle/Contents/Resources/Pelvaro.icns"
  sed -e "s|@VERSION@|$version|g" -e "s|@ID@|$id|g" "$root/packaging/macos/Info.plist" > "$bundle/Contents/Info.plist"
  printf 'APPL????' > "$bundle/Contents/PkgInfo"
  normalise "$out/$name" "$bundle/Contents/MacOS/Pelvaro" "$bundle/Contents/MacOS/createdump"
  zip_folder "$out/$name" Pelvaro.app "$out/$name.zip"
  echo "  $out/$name.zip"
}

publish_all
# Each runtime's archives are made side by side too.
jobs=()
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) release_linux "$rid" & ;;
    win-*) release_windows "$rid" & ;;
    osx-*) release_macos "$rid" & ;;
  esac
  jobs+=($!)
done
status=0
for job in "${jobs[@]}"; do
  wait "$job" || status=1
done
rmdir "$out/.publish" 2>/dev/null || true
exit $status
