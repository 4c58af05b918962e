#!/usr/bin/env bash
# Builds the release archives of the game, named with the version `git describe` gives:
#
#   tools/release/build.sh [--output DIR] [--platform RID]...
#
# RID is linux-x64, linux-arm64, win-x64 or osx-arm64 (default: all four); DIR defaults to
# artifacts/release. Each platform is a self-contained, ReadyToRun publish (see the README's
# "Install" section for why these settings), packed as:
#   tangoquest-VERSION-linux-x64.tar.gz   the game, install.sh and its desktop entry, icons, metainfo
#   tangoquest-VERSION-linux-x64.deb      the same for dpkg/apt, in /usr/lib/tangoquest
#   tangoquest-VERSION-win-x64.zip        the game, icon and manifest in the executable
#   tangoquest-VERSION-osx-arm64.tar.gz   TangoQuest.app
# Needs the .NET SDK, tar, gzip, zip, dpkg-deb (Linux) and png2icns (macOS; Debian's icnsutils).
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
project="$root/src/TangoQuest.Desktop/TangoQuest.Desktop.csproj"
id=org.tangoquest.TangoQuest
executable=TangoQuest.Desktop
all_platforms=(linux-x64 linux-arm64 win-x64 osx-arm64)

output="$root/artifacts/release"
platforms=()
while [ $# -gt 0 ]; do
  case "$1" in
    --output) output="$2"; shift 2 ;;
    --platform) platforms+=("$2"); shift 2 ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "build.sh: unknown argument \"$1\" (see --help)" >&2; exit 2 ;;
  esac
done
[ ${#platforms[@]} -gt 0 ] || platforms=("${all_platforms[@]}")

needed=(dotnet git tar gzip)
for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64) needed+=(dpkg-deb) ;;
    win-x64) needed+=(zip) ;;
    osx-arm64) needed+=(png2icns) ;;
    *) echo "build.sh: unknown platform \"$rid\" (valid: ${all_platforms[*]})" >&2; exit 2 ;;
  esac
done
missing=()
for tool in "${needed[@]}"; do
  command -v "$tool" >/dev/null 2>&1 || missing+=("$tool")
done
if [ ${#missing[@]} -gt 0 ]; then
  echo "build.sh: missing tools: ${missing[*]} (Debian: apt-get install zip icnsutils dpkg)" >&2
  exit 3
fi

# v1.2.0-3-gabc1234, or the bare commit where there is no tag yet; "-dirty" when the tree is changed.
version="$(git -C "$root" describe --tags --always --dirty)"
version="${version#v}"
commit_time="$(git -C "$root" log -1 --format=%ct)"
commit_date="$(git -C "$root" log -1 --format=%cs)"
# macOS wants dotted numbers; Debian wants a leading digit.
if [[ "$version" =~ ^([0-9]+(\.[0-9]+){0,2}) ]]; then
  short_version="${BASH_REMATCH[1]}"
  deb_version="${version//-/+}"
else
  short_version="0.0.0"
  deb_version="0~g${version//-/+}"
fi

output="$(mkdir -p "$output" && cd "$output" && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/tangoquest-release.XXXXXX")"
trap 'rm -rf "$work"' EXIT

# Same bytes for the same commit: fixed times, owners and order, no gzip timestamp.
normalise() {
  chmod -R u+rwX,go+rX,go-w "$1"
  find "$1" -exec touch -h -d "@$commit_time" {} +
}

pack_tar() { # folder-to-pack parent-folder archive
  normalise "$2/$1"
  tar -C "$2" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$commit_time" -cf - "$1" | gzip -n >"$3"
}

publish() { # rid folder
  echo "== publishing $1"
  # The artifacts path keeps this build's intermediate files apart from the developer's own (and
  # makes the next release build incremental); as a CI build it maps the checkout's place out of the binaries.
  dotnet publish "$project" -c Release -r "$1" --self-contained true \
    -p:PublishReadyToRun=true -p:PublishSingleFile=false -p:PublishTrimmed=false \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false -p:InformationalVersion="$version" \
    -p:ContinuousIntegrationBuild=true \
    --artifacts-path "$root/artifacts/release-build" -o "$2" -nologo -v:quiet -nodeReuse:false --disable-build-servers
}

linux_share() { # folder
  local share="$1/share"
  mkdir -p "$share/applications" "$share/metainfo"
  cp "$here/linux/$id.desktop" "$share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$commit_date/" "$here/linux/$id.metainfo.xml" >"$share/metainfo/$id.metainfo.xml"
  cp -R "$here/linux/icons" "$share/"
}

linux() { # rid
  local name="tangoquest-$version-$1"
  local folder="$work/stage/$name"
  publish "$1" "$folder"
  cp "$here/linux/install.sh" "$folder/"
  chmod 755 "$folder/install.sh" "$folder/$executable"
  linux_share "$folder"
  pack_tar "$name" "$work/stage" "$output/$name.tar.gz"

  local arch
  case "$1" in linux-x64) arch=amd64 ;; linux-arm64) arch=arm64 ;; esac
  local deb="$work/deb-$1"
  mkdir -p "$deb/DEBIAN" "$deb/usr/lib" "$deb/usr/bin" "$deb/usr/share"
  cp -R "$folder" "$deb/usr/lib/tangoquest"
  rm -rf "$deb/usr/lib/tangoquest/share" "$deb/usr/lib/tangoquest/install.sh"
  ln -s ../lib/tangoquest/$executable "$deb/usr/bin/tangoquest"
  cp -R "$folder/share/." "$deb/usr/share/"
  sed -e "s/@VERSION@/$deb_version/" -e "s/@ARCH@/$arch/" \
    -e "s/@SIZE@/$(du -sk "$deb/usr" | cut -f1)/" "$here/linux/control" >"$deb/DEBIAN/control"
  normalise "$deb"
  SOURCE_DATE_EPOCH="$commit_time" dpkg-deb --root-owner-group -Zxz --build "$deb" "$output/$name.deb" >/dev/null
}

windows() { # rid
  local name="tangoquest-$version-$1"
  local folder="$work/stage/$name"
  publish "$1" "$folder"
  normalise "$folder"
  rm -f "$output/$name.zip"
  (cd "$work/stage" && zip -q -X -r -9 "$output/$name.zip" "$name")
}

macos() { # rid
  local app="$work/stage-$1/TangoQuest.app"
  publish "$1" "$app/Contents/MacOS"
  mkdir -p "$app/Contents/Resources"
  sed -e "s/@SHORT_VERSION@/$short_version/g" -e "s/@VERSION@/$version/g" "$here/macos/Info.plist" >"$app/Contents/Info.plist"
  png2icns "$app/Contents/Resources/TangoQuest.icns" "$here"/macos/icon/icon_{16x16,32x32,128x128,256x256,512x512,1024x1024}.png >/dev/null
  chmod 755 "$app/Contents/MacOS/$executable"
  pack_tar TangoQuest.app "$work/stage-$1" "$output/tangoquest-$version-$1.tar.gz"
}

for rid in "${platforms[@]}"; do
  started=$SECONDS
  case "$rid" in
    linux-*) linux "$rid" ;;
    win-*) windows "$rid" ;;
    osx-*) macos "$rid" ;;
  esac
  echo "   $rid packed in $((SECONDS - started)) s"
done

(cd "$output" && sha256sum -- tangoquest-"$version"-* >"SHA256SUMS-$version")
echo "== version $version in $output"
ls -l "$output" | grep -F -- "$version" || true
