#!/usr/bin/env bash
# Builds the game as players download it: ./publish.sh RUNTIME (linux-x64, win-x64, osx-arm64 or
# osx-x64) publishes with that runtime's profile (self-contained, one executable with the native
# libraries beside it) and packs the result into an archive under dist/:
#   linux-x64   dist/doll-atelier-VERSION-linux-x64.tar.gz  (a folder to unpack anywhere, with install.sh)
#   linux-x64-aot  the same, compiled wholly to native code (Native AOT; needs a C toolchain)
#   win-x64     dist/doll-atelier-VERSION-win-x64.zip       (a folder with doll-atelier.exe)
#   osx-*       dist/doll-atelier-VERSION-osx-*.zip         (Doll Atelier.app)
# Prints the archive's path and size. Needs the .NET SDK; the archive's game does not.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

usage() { echo "usage: ./publish.sh linux-x64|linux-x64-aot|win-x64|osx-arm64|osx-x64" >&2; exit 2; }
[ $# -eq 1 ] || usage
rid=$1
case "$rid" in linux-x64|linux-x64-aot|win-x64|osx-arm64|osx-x64) ;; *) usage ;; esac

project=src/Atelier.Desktop
version=$(dotnet msbuild "$project" -getProperty:Version)
published="dist/$rid"
rm -rf "$published"
dotnet publish "$project" -p:PublishProfile="$rid" -v:quiet -nologo

name="doll-atelier-$version-$rid"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

case "$rid" in
  linux-x64*)
    cp -a "$published" "$stage/$name"
    chmod +x "$stage/$name/install.sh"
    (cd "$stage" && tar -czf "$name.tar.gz" --owner=0 --group=0 "$name")
    archive="$name.tar.gz"
    ;;
  win-x64)
    cp -a "$published" "$stage/$name"
    (cd "$stage" && zip -qr -X "$name.zip" "$name")
    archive="$name.zip"
    ;;
  osx-*)
    app="$stage/Doll Atelier.app"
    mkdir -p "$app/Contents/Resources"
    cp -a "$published" "$app/Contents/MacOS"
    # the bundle's description and icon sit in the bundle, not beside the executable
    sed "s/@VERSION@/$version/g" "$app/Contents/MacOS/Info.plist" > "$app/Contents/Info.plist"
    rm "$app/Contents/MacOS/Info.plist"
    mv "$app/Contents/MacOS/doll-atelier.icns" "$app/Contents/Resources/"
    # zip keeps the executable bits and links the bundle relies on
    (cd "$stage" && zip -qry -X "$name.zip" "Doll Atelier.app")
    archive="$name.zip"
    ;;
esac

mv "$stage/$archive" "dist/$archive"
size=$(du -k "dist/$archive" | cut -f1)
echo "dist/$archive ($((size / 1024)) MB; unpacked $(du -sm "$published" | cut -f1) MB)"
