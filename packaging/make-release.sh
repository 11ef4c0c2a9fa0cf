#!/usr/bin/env bash
# Makes the packages players download, one for each system the game runs on, and their checksums:
#
#   packaging/make-release.sh VERSION [OUT]
#
# leaves in OUT (out/release/VERSION unless told):
#   gearmerge-VERSION-linux-x64.tar.gz   the native program (Native AOT), its fonts and content, the icon,
#                                        a .desktop file and a README
#   gearmerge-VERSION-win-x64.zip        the self-contained windowed program and a README
#   gearmerge-VERSION-osx-arm64.tar.gz   Gear Merge.app (unsigned) and a README, for Apple silicon
#   gearmerge-VERSION-osx-x64.tar.gz     the same for Intel Macs
#   SHA256SUMS
# Each unpacks into one folder named as its package and starts from there, wherever it is, with nothing
# installed. Runs on 64-bit Linux with the .NET SDK, gcc (which links the native program), tar and zip.
set -euo pipefail

usage() {
  echo "usage: $0 VERSION [OUT]   (VERSION as 1.2.0 or 1.2.0-beta.1)" >&2
  exit 2
}
[ $# -ge 1 ] && [ $# -le 2 ] || usage
version=$1
# The version goes into file names and into the Mac's Info.plist: only a plain version is taken.
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z]+(\.[0-9A-Za-z]+)*)?$ ]] || usage
short_version=${version%%-*}

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/.." && pwd)
out=${2:-$repo/out/release/$version}
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
stage=$work/stage
mkdir -p "$stage"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=$repo/src/GearMerge.Desktop/GearMerge.Desktop.csproj

# publish RID [PROPERTY...]: the program for one system, into $work/RID. Its compiler output goes aside, so the
# projects' own obj folders, which the builds for this machine stand on, are left as they are.
publish() {
  local rid=$1 started=$SECONDS
  shift
  if ! dotnet publish "$project" -c Release -r "$rid" --self-contained -p:Version="$version" "$@" \
         -o "$work/$rid" --artifacts-path "$work/build-$rid" -nodeReuse:false -v q -nologo >"$work/$rid.log" 2>&1; then
    tail -n 40 "$work/$rid.log" >&2
    echo "make-release: the $rid build failed" >&2
    exit 1
  fi
  # Debug symbols are for developers; a player's download goes without them.
  find "$work/$rid" \( -name '*.pdb' -o -name '*.dbg' \) -delete
  echo "make-release: $rid built in $((SECONDS - started)) s" >&2
}

# fill TEMPLATE NAME=VALUE...: the template with each @NAME@ replaced (by the value as it is: an & in it
# stays an &).
shopt -u patsub_replacement 2>/dev/null || true
fill() {
  local text
  text=$(<"$1")
  shift
  for pair in "$@"; do
    text=${text//@${pair%%=*}@/${pair#*=}}
  done
  printf '%s\n' "$text"
}

# The newest glibc symbol version any of the folder's native files asks for: the oldest C library it runs on.
glibc_needed() {
  find "$1" -type f -print0 | while IFS= read -r -d '' file; do
    if [ "$(head -c 4 "$file" | od -An -tx1 | tr -d ' \n')" = 7f454c46 ]; then objdump -T "$file"; fi
  done | { grep -o 'GLIBC_[0-9.]*' || true; } | sed 's/^GLIBC_//' | sort -uV | tail -n 1
}

tar_up() { # tar_up NAME: $stage/NAME into $out/NAME.tar.gz, owned by no one in particular
  tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$1.tar.gz" "$1"
}

# Linux: the native program as a release build makes it.
name=gearmerge-$version-linux-x64
publish linux-x64
mkdir -p "$stage/$name"
cp -a "$work/linux-x64/." "$stage/$name/"
cp "$here/icon/gearmerge-256.png" "$stage/$name/gearmerge.png"
cp "$here/linux/gearmerge.desktop" "$stage/$name/"
built_on=$(. /etc/os-release 2>/dev/null && echo "${PRETTY_NAME:-Linux}" || echo Linux)
built_glibc=$(getconf GNU_LIBC_VERSION | awk '{print $2}')
needed_glibc=$(glibc_needed "$stage/$name")
fill "$here/linux/README.txt" VERSION="$version" GLIBC="${needed_glibc:-$built_glibc}" \
  BUILT_ON="$built_on" BUILT_GLIBC="$built_glibc" >"$stage/$name/README.txt"
tar_up "$name"

# Windows: the self-contained windowed program (Native AOT links only for the system it runs on).
name=gearmerge-$version-win-x64
publish win-x64 -p:PublishAot=false
mkdir -p "$stage/$name"
cp -a "$work/win-x64/." "$stage/$name/"
fill "$here/windows/README.txt" VERSION="$version" | sed 's/$/\r/' >"$stage/$name/README.txt"
rm -f "$out/$name.zip"
(cd "$stage" && zip -qrX "$out/$name.zip" "$name")

# macOS: an application bundle. The program finds its fonts and content beside itself, so its whole folder
# goes into Contents/MacOS. Info.plist lets it open on macOS 15 and later: the window library is built for 15,
# the runtime for older systems.
for rid in osx-arm64 osx-x64; do
  name=gearmerge-$version-$rid
  publish "$rid" -p:PublishAot=false
  app="$stage/$name/Gear Merge.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp -a "$work/$rid/." "$app/Contents/MacOS/"
  cp "$here/icon/gearmerge.icns" "$app/Contents/Resources/"
  fill "$here/macos/Info.plist" SHORT_VERSION="$short_version" >"$app/Contents/Info.plist"
  printf 'APPL????' >"$app/Contents/PkgInfo"
  machine=$([ "$rid" = osx-arm64 ] && echo "Apple silicon: M1 and later" || echo "Intel")
  fill "$here/macos/README.txt" VERSION="$version" MACHINE="$machine" >"$stage/$name/README.txt"
  tar_up "$name"
done

(cd "$out" && sha256sum "gearmerge-$version-linux-x64.tar.gz" "gearmerge-$version-win-x64.zip" \
   "gearmerge-$version-osx-arm64.tar.gz" "gearmerge-$version-osx-x64.tar.gz" >SHA256SUMS)
echo "make-release: the packages of $version are in $out" >&2
