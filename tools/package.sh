#!/usr/bin/env bash
# Makes the packages a player installs: the game published self-contained (its own .NET runtime,
# no SDK needed, nothing fetched at run time) and compiled ahead of time (ReadyToRun), one archive
# per system:
#   vantage-<version>-linux-x64.tar.gz   the game folder, a desktop entry, the icons, install.sh
#   vantage-<version>-win-x64.zip        the game folder with Vantage.exe
#   vantage-<version>-osx-x64.zip        Vantage.app
#   vantage-<version>-osx-arm64.zip      Vantage.app
#
# usage: tools/package.sh [--out DIR] [RID...]     (default: dist/, all four)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/dist"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "package.sh: --out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
    linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
    -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown argument '$1' (systems: linux-x64 win-x64 osx-x64 osx-arm64)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for tool in dotnet tar gzip zip; do
  command -v "$tool" >/dev/null 2>&1 || { echo "package.sh: '$tool' is needed (Debian: apt-get install $tool)" >&2; exit 1; }
done

project="$root/src/Vantage.Desktop/Vantage.Desktop.csproj"
version="$(dotnet msbuild "$project" -nologo -getProperty:Version)"
case "$version" in
  [0-9]*.[0-9]*.[0-9]*) ;;
  *) echo "package.sh: could not read the game's version from the project (got '$version')" >&2; exit 1 ;;
esac
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$out/.work"
rm -rf "$work"
mkdir -p "$work"

# The build has a folder of its own, so a package can be made while the tests build the tree.
publish() {
  local rid="$1"
  echo "== publishing $rid"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v:q \
    --artifacts-path "$work/artifacts" -o "$work/$rid" \
    -p:PublishReadyToRun=true -p:VantageReadyToRun=false -p:VantagePackage=true \
    -p:DebugType=embedded -p:PublishDocumentationFiles=false \
    "${icon_arg[@]}"
}

# The icons come from the game itself, so the first program built for this machine makes them.
icon_arg=()
host_rid=""
case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) host_rid=linux-x64 ;;
  Darwin-x86_64) host_rid=osx-x64 ;;
  Darwin-arm64) host_rid=osx-arm64 ;;
esac
if [ -z "$host_rid" ]; then
  echo "package.sh: packages are made on Linux or macOS (x64 or arm64)" >&2
  exit 1
fi
publish "$host_rid"
"$work/$host_rid/Vantage" --export-icons "$work/icons" >/dev/null
icon_arg=("-p:VantageIcon=$work/icons/vantage.ico")

stage="$work/stage"
made=()
for rid in "${rids[@]}"; do
  [ "$rid" = "$host_rid" ] || publish "$rid"
  name="vantage-$version-$rid"
  rm -rf "$stage"
  mkdir -p "$stage"
  case "$rid" in
    linux-x64)
      dir="$stage/$name"
      cp -a "$work/$rid" "$dir"
      cp "$root/tools/packaging/vantage.desktop" "$root/tools/packaging/install.sh" "$dir/"
      chmod +x "$dir/install.sh" "$dir/Vantage"
      cp "$work/icons/vantage.png" "$dir/vantage.png"
      mkdir -p "$dir/icons"
      cp "$work/icons"/vantage-*.png "$dir/icons/"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      made+=("$out/$name.tar.gz")
      ;;
    win-x64)
      cp -a "$work/$rid" "$stage/$name"
      cp "$work/icons/vantage.ico" "$stage/$name/"
      (cd "$stage" && rm -f "$out/$name.zip" && zip -qrX "$out/$name.zip" "$name")
      made+=("$out/$name.zip")
      ;;
    osx-*)
      app="$stage/Vantage.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -a "$work/$rid/." "$app/MacOS/"
      chmod +x "$app/MacOS/Vantage"
      cp "$work/icons/vantage.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" "$root/tools/packaging/Info.plist" > "$app/Info.plist"
      (cd "$stage" && rm -f "$out/$name.zip" && zip -qrX -y "$out/$name.zip" Vantage.app)
      made+=("$out/$name.zip")
      ;;
  esac
done
rm -rf "$stage"

echo "== packages of Vantage $version"
for f in "${made[@]}"; do
  printf '%8s  %s\n' "$(du -h "$f" | cut -f1)" "$f"
done
