#!/usr/bin/env bash
# Plays parking level 1 in the window under Xvfb with real key presses (xdotool) and records
# the game's mix: engine on, drive, brake to rest, reverse, a cone hit, the horn, the finish.
# The drive is tools/parking-route.txt. Writes parking-level-1.ogg (mono 22.05 kHz) and its
# sox frequency plot to docs/sound (or OUTPUT_DIR) and prints sox's statistics. With SHOTS=DIR it
# also saves screenshots along the way. Needs .NET 10, xvfb-run, xdotool and sox (Debian:
# xvfb xdotool sox libsox-fmt-all).
#
#   bash tools/record_parking_sound.sh [OUTPUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/sound}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

dotnet build src/Ridgehaul.Desktop -c Release -v q -nologo >/dev/null

# the scene waits while the keys drive; screenshots on the way when asked for
if [ -n "${SHOTS:-}" ]; then
  sed 's/^wait 1$//' scripts/parking-sound.script > "$work/drive.script"
  for shot in a b c d e; do printf 'wait 6\nscreenshot %s/%s.png\n' "$SHOTS" "$shot" >> "$work/drive.script"; done
  printf 'wait 6\n' >> "$work/drive.script"
else
  sed 's/^wait 1$/wait 36/' scripts/parking-sound.script > "$work/drive.script"
fi

grep -v '^#' tools/parking-route.txt > "$work/route.txt"
cat > "$work/drive.sh" <<DRIVE
set -e
dotnet src/Ridgehaul.Desktop/bin/Release/net10.0/Ridgehaul.dll --data-dir "$work/data" \
  --script "$work/drive.script" --record-audio "$work/run.wav" &
game=\$!
win=\$(xdotool search --sync --onlyvisible --name Ridgehaul | head -1)
sleep 2
xdotool windowfocus "\$win" || true
sleep 2
while read -r action value; do
  case "\$action" in
    down) xdotool keydown "\$value" ;;
    up) xdotool keyup "\$value" ;;
    tap) xdotool keydown "\$value"; sleep 0.12; xdotool keyup "\$value" ;;
    wait) sleep "\$value" ;;
  esac
done < "$work/route.txt"
wait \$game
DRIVE
xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/drive.sh"

sox "$work/run.wav" -r 22050 -c 1 "$out/parking-level-1.ogg"
sox "$out/parking-level-1.ogg" -n spectrogram -x 1200 -y 400 -z 90 -t "Parking level 1 (window, real keys)" -o "$out/parking-level-1-frequencies.png"
sox "$work/run.wav" -n stat
