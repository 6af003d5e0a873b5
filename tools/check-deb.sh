#!/usr/bin/env bash
# Installs the package tools/package-deb.sh built, runs it as a player would (version, a window
# under Xvfb as an ordinary user, its screenshot kept as out/installed-game.png), removes it and
# checks that none of its files is left. Needs root for apt-get; elsewhere it says so and skips,
# except under CI=true, where that is a failure.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ "$(id -u)" != 0 ]; then
  echo "check-deb: installing the package needs root; skipped." >&2
  [ "${CI:-}" = true ] && exit 1
  exit 0
fi

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
deb=$(pwd)/out/ridgehaul_${version}_amd64.deb
[ -f "$deb" ] || { echo "check-deb: $deb is missing; run tools/package-deb.sh first." >&2; exit 1; }

export DEBIAN_FRONTEND=noninteractive
apt-get install -y -qq "$deb" >/dev/null
dpkg-query -L ridgehaul > out/installed-files.txt

said=$(PATH=/usr/games:$PATH ridgehaul --version)
[ "$said" = "Ridgehaul $version" ] || { echo "check-deb: ridgehaul --version said '$said'" >&2; exit 1; }

# a player's run: their own home, no .NET on the PATH
player=$(mktemp -d)
chown nobody "$player"
rm -f out/installed-game.png
(cd "$player" && runuser -u nobody -- env -i HOME="$player" PATH=/usr/games:/usr/bin:/bin \
  xvfb-run -a -s "-screen 0 1280x720x24" ridgehaul --screenshot "$player/shot.png" --after 3 --fixed-step --ads none)
cp "$player/shot.png" out/installed-game.png
[ -d "$player/.local/share/ridgehaul" ] || { echo "check-deb: the game kept no data in the player's home" >&2; exit 1; }

apt-get remove -y -qq ridgehaul >/dev/null
left=0
while read -r path; do
  # folders shared with other packages (/usr, /usr/share/icons, ...) stay; the package's own go
  if [ -e "$path" ] && { [ ! -d "$path" ] || [ "$path" = /usr/lib/ridgehaul ] || [ "$path" = /usr/share/doc/ridgehaul ]; }; then
    echo "check-deb: left after removal: $path" >&2
    left=1
  fi
done < out/installed-files.txt
[ -d "$player/.local/share/ridgehaul" ] || { echo "check-deb: removing the package took the player's data" >&2; exit 1; }
rm -rf "$player"
[ "$left" = 0 ] || exit 1
echo "check-deb: installed, ran ($said, a window), removed with nothing left; the player's data stays."
