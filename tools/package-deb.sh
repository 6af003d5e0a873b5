#!/usr/bin/env bash
# Builds out/ridgehaul_<version>_amd64.deb: a self-contained ReadyToRun publish (the target
# needs no .NET) under /usr/lib/ridgehaul, /usr/games/ridgehaul, the desktop entry, the icons
# at the hicolor sizes and the AppStream metainfo. Needs the .NET SDK and dpkg-deb.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
id=io.github.ridgehaul.Ridgehaul
root=out/deb/ridgehaul_${version}_amd64
deb=out/ridgehaul_${version}_amd64.deb
rm -rf "$root" "$deb"

dotnet publish src/Ridgehaul.Desktop -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true \
  -p:DebugType=none -o "$root/usr/lib/ridgehaul"
# the API documentation beside the assemblies is for developers
rm -f "$root"/usr/lib/ridgehaul/*.xml

install -Dm755 packaging/ridgehaul.sh "$root/usr/games/ridgehaul"
install -Dm644 packaging/$id.desktop "$root/usr/share/applications/$id.desktop"
sed "s/@VERSION@/$version/" packaging/$id.metainfo.xml | install -Dm644 /dev/stdin "$root/usr/share/metainfo/$id.metainfo.xml"
for size in 16 24 32 48 64 128 256 512; do
  install -Dm644 "src/Ridgehaul.Desktop/Icons/ridgehaul-$size.png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/ridgehaul.png"
done
install -Dm644 src/Ridgehaul.Desktop/Icons/ridgehaul.svg "$root/usr/share/icons/hicolor/scalable/apps/ridgehaul.svg"
install -Dm644 /dev/stdin "$root/usr/share/doc/ridgehaul/copyright" <<TEXT
Ridgehaul $version
The bundled fonts and the country outlines keep their own licences, listed beside them under
/usr/lib/ridgehaul/Resources.
TEXT

size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
mkdir -p "$root/DEBIAN"
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" packaging/control > "$root/DEBIAN/control"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb ($(du -h "$deb" | cut -f1), installs $((size / 1024)) MB)"
