#!/usr/bin/env python3
"""Synthesises the game's sound clips as mono 16-bit WAVE files at 22 050 Hz.

    python3 tools/make_sounds.py

Python 3 standard library only; every sound is made here from sine waves, filtered noise and
envelopes (no recordings). Random numbers are seeded, so the same script gives the same bytes.
Writes src/Ridgehaul.Game/Resources/Audio/<name>.wav. Clips whose name ends in "_loop" are cut
so their end runs into their start without a click. The truck engine is not a clip: the game
synthesises it live.
"""
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Ridgehaul.Game", "Resources", "Audio")
TAU = 2 * math.pi


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def tone(freq, seconds, amp=1.0, shape="sine", phase=0.0):
    n = int(seconds * RATE)
    out = []
    for i in range(n):
        p = (phase + freq * i / RATE) % 1.0
        if shape == "sine":
            v = math.sin(TAU * p)
        elif shape == "square":
            v = 1.0 if p < 0.5 else -1.0
        elif shape == "saw":
            v = 2.0 * p - 1.0
        else:  # triangle
            v = 4.0 * abs(p - 0.5) - 1.0
        out.append(v * amp)
    return out


def noise(seconds, rng, amp=1.0):
    return [rng.uniform(-1.0, 1.0) * amp for _ in range(int(seconds * RATE))]


def lowpass(samples, cutoff):
    a = 1.0 - math.exp(-TAU * cutoff / RATE)
    y, out = 0.0, []
    for s in samples:
        y += a * (s - y)
        out.append(y)
    return out


def highpass(samples, cutoff):
    low = lowpass(samples, cutoff)
    return [s - l for s, l in zip(samples, low)]


def bandpass(samples, low, high):
    return lowpass(highpass(samples, low), high)


def envelope(samples, attack, decay_to_end=True, hold=0.0, curve=3.0):
    n = len(samples)
    a = max(1, int(attack * RATE))
    h = int(hold * RATE)
    out = []
    for i, s in enumerate(samples):
        if i < a:
            g = i / a
        elif i < a + h or not decay_to_end:
            g = 1.0
        else:
            t = (i - a - h) / max(1, n - a - h)
            g = (1.0 - t) ** curve
        out.append(s * g)
    return out


def fade(samples, fade_in=0.005, fade_out=0.01):
    n = len(samples)
    fi, fo = max(1, int(fade_in * RATE)), max(1, int(fade_out * RATE))
    return [s * min(1.0, i / fi, (n - 1 - i) / fo) for i, s in enumerate(samples)]


def mix(*tracks):
    n = max(len(t) for t in tracks)
    out = [0.0] * n
    for t in tracks:
        for i, s in enumerate(t):
            out[i] += s
    return out


def at(track, seconds, total):
    """Places a track at a time inside a silent track of the given length."""
    out = silence(total)
    start = int(seconds * RATE)
    for i, s in enumerate(track):
        if start + i < len(out):
            out[start + i] += s
    return out


def scale(samples, peak):
    top = max(1e-9, max(abs(s) for s in samples))
    return [s * peak / top for s in samples]


def seamless(samples, overlap):
    """Crossfades the tail into the head so the clip loops without a seam."""
    k = int(overlap * RATE)
    body = samples[:-k]
    tail = samples[-k:]
    for i in range(k):
        w = i / k
        body[i] = body[i] * w + tail[i] * (1.0 - w)
    return body


def bell(freq, seconds, amp):
    partials = [(1.0, 1.0), (2.01, 0.5), (3.0, 0.25), (4.2, 0.12)]
    return envelope(mix(*[tone(freq * r, seconds, amp * g) for r, g in partials]), 0.004, curve=2.5)


def write(name, samples):
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in samples))
    print(f"{name}.wav  {len(samples) / RATE:.2f} s")


def air_brake(rng):
    # the valve's burst of air: bright noise with a fast attack and a hissing tail
    hiss = bandpass(noise(0.9, rng), 1800, 7000)
    return fade(scale(envelope(hiss, 0.01, hold=0.08, curve=2.2), 0.8))


def reverse_beep_loop(_):
    # on for half a second, off for half a second: the pattern the game's tests listen for
    beep = fade(tone(1200, 0.5, 0.6, "square"), 0.003, 0.003)
    return lowpass(beep, 5000) + silence(0.5)


def horn_loop(_):
    # two detuned trumpets a minor third apart, whole cycles so the loop is seamless
    a = tone(310, 0.5, 0.45, "saw")
    b = tone(370, 0.5, 0.4, "saw")
    return lowpass(mix(a, b), 2500)


def tyre_scrub_loop(rng):
    rough = bandpass(noise(1.2, rng), 500, 3000)
    squeal = [s * (0.6 + 0.4 * math.sin(TAU * 7 * i / RATE)) for i, s in enumerate(tone(860, 1.2, 0.25, "triangle"))]
    return seamless(scale(mix(rough, squeal), 0.7), 0.2)


def impact(rng, body_freq, seconds, ring, grit):
    thump = envelope(tone(body_freq, seconds, 1.0), 0.002, curve=4.0)
    knock = envelope(lowpass(noise(seconds, rng), 1200), 0.001, curve=8.0)
    parts = [thump, [k * grit for k in knock]]
    if ring:
        parts.append(envelope(mix(tone(ring, seconds, 0.35), tone(ring * 2.7, seconds, 0.2)), 0.002, curve=3.0))
    return fade(scale(mix(*parts), 0.9), 0.001, 0.02)


def hitch_clunk(rng):
    # the jaw snapping shut round the kingpin, then the trailer's weight settling on the plate
    total = 0.5
    snap = impact(rng, 95, 0.3, 2100, 0.8)
    settle = [s * 0.55 for s in impact(rng, 60, 0.35, 0, 1.0)]
    return fade(scale(mix(at(snap, 0.0, total), at(settle, 0.09, total)), 0.9), 0.001, 0.03)


def barrier_motor(_):
    seconds = 1.6
    hum = tone(100, seconds, 0.5, "saw")
    whine = [s * (0.5 + 0.5 * i / (seconds * RATE)) for i, s in enumerate(tone(660, seconds, 0.15, "triangle"))]
    return fade(scale(lowpass(mix(hum, whine), 1800), 0.6), 0.12, 0.25)


def finish_chime(_):
    total = 1.4
    notes = [(0.0, 784.0), (0.15, 988.0), (0.3, 1175.0)]
    return scale(mix(*[at(bell(f, 1.0, 0.5), t, total) for t, f in notes]), 0.7)


def turn_chime(_):
    # two soft notes, a fourth apart: a turn is coming
    total = 0.6
    return scale(mix(at(bell(880.0, 0.35, 0.5), 0.0, total), at(bell(1174.7, 0.45, 0.5), 0.12, total)), 0.5)


def level_complete(_):
    total = 2.2
    notes = [(0.0, 523.25), (0.14, 659.25), (0.28, 783.99), (0.42, 1046.5)]
    arp = [at(envelope(tone(f, 0.5, 0.4, "triangle"), 0.005, curve=2.0), t, total) for t, f in notes]
    chord = at(envelope(mix(*[tone(f, 1.6, 0.22, "triangle") for f in (523.25, 659.25, 783.99, 1046.5)]), 0.02, curve=1.6), 0.6, total)
    return fade(scale(mix(*arp, chord), 0.75))


def level_fail(_):
    total = 1.6
    notes = [(0.0, 392.0), (0.25, 369.99), (0.5, 349.23), (0.75, 293.66)]
    parts = [at(envelope(tone(f, 0.7 if i == 3 else 0.3, 0.4, "saw"), 0.01, curve=1.5), t, total) for i, (t, f) in enumerate(notes)]
    return fade(scale(lowpass(mix(*parts), 1500), 0.7))


def coin(_):
    total = 0.35
    return scale(mix(at(bell(1318.5, 0.12, 0.5), 0.0, total), at(bell(1975.5, 0.3, 0.5), 0.07, total)), 0.6)


def ui_hover(_):
    return scale(envelope(tone(1500, 0.035, 1.0), 0.002, curve=3.0), 0.25)


def ui_click(rng):
    click = envelope(mix(tone(900, 0.07, 1.0), lowpass(noise(0.07, rng), 4000)), 0.001, curve=5.0)
    return scale(click, 0.5)


def panel_slide(rng):
    n = int(0.35 * RATE)
    src = noise(0.35, rng)
    out, y = [], 0.0
    for i, s in enumerate(src):
        cutoff = 400 + 3000 * math.sin(math.pi * i / n)
        a = 1.0 - math.exp(-TAU * cutoff / RATE)
        y += a * (s - y)
        out.append(y * math.sin(math.pi * i / n))
    return scale(out, 0.35)


def sensor_beep(_):
    return scale(envelope(tone(2100, 0.08, 1.0), 0.004, curve=1.2), 0.35)


def sensor_tone_loop(_):
    # 1050 whole cycles, so the loop joins without a click
    return scale(tone(2100, 0.5, 1.0), 0.3)


def type_tick(rng):
    return scale(envelope(highpass(noise(0.025, rng), 2000), 0.0005, curve=6.0), 0.3)


def confetti_pop(rng):
    total = 0.5
    pop = envelope(mix(lowpass(noise(0.08, rng), 2500), tone(180, 0.08, 0.8)), 0.001, curve=4.0)
    crackles = [at(envelope(highpass(noise(0.02, rng), 3000), 0.0005, curve=5.0), 0.08 + rng.random() * 0.35, total) for _ in range(9)]
    return scale(mix(at(pop, 0, total), *[[c * 0.4 for c in cr] for cr in crackles]), 0.7)


def fuel_pump_loop(rng):
    seconds = 2.2
    motor = tone(150, seconds, 0.4, "saw")
    flow = [s * (0.7 + 0.3 * math.sin(TAU * 3 * i / RATE)) for i, s in enumerate(bandpass(noise(seconds, rng), 200, 900))]
    return seamless(scale(lowpass(mix(motor, flow), 1600), 0.5), 0.2)


def gantry_loop(rng):
    seconds = 2.2
    motor = tone(80, seconds, 0.45, "square")
    whine = tone(440, seconds, 0.12, "triangle")
    clanks = mix(*[at(impact(rng, 300, 0.2, 1800, 0.6), t, seconds) for t in (0.3, 1.3)])
    return seamless(scale(mix(lowpass(mix(motor, whine), 1200), [c * 0.5 for c in clanks]), 0.5), 0.2)


def ambient_yard_loop(rng):
    seconds = 4.4
    rumble = lowpass(noise(seconds, rng), 200)
    clank = at(impact(rng, 220, 0.3, 1500, 0.5), 1.7, seconds)
    reverser = at(envelope(tone(1000, 0.25, 0.08, "square"), 0.01, hold=0.2), 3.1, seconds)
    return seamless(scale(mix(scale(rumble, 0.5), [c * 0.25 for c in clank], reverser), 0.35), 0.4)


def ambient_town_loop(rng):
    seconds = 4.4
    traffic = lowpass(noise(seconds, rng), 500)
    chirps = []
    for t in (0.6, 0.75, 2.4, 2.52, 2.64):
        n = int(0.09 * RATE)
        chirp = [math.sin(TAU * (2800 + 1400 * i / n) * i / RATE) * math.sin(math.pi * i / n) * 0.15 for i in range(n)]
        chirps.append(at(chirp, t, seconds))
    far_horn = at(envelope(lowpass(tone(400, 0.35, 0.06, "saw"), 1200), 0.05, hold=0.2), 3.5, seconds)
    return seamless(scale(mix(scale(traffic, 0.5), *chirps, far_horn), 0.35), 0.4)


def ambient_road_loop(rng):
    seconds = 4.4
    wind = bandpass(noise(seconds, rng), 120, 1400)
    gusts = [s * (0.6 + 0.4 * math.sin(TAU * 0.45 * i / RATE + 1.0)) for i, s in enumerate(wind)]
    return seamless(scale(gusts, 0.3), 0.4)


def menu_music_loop(rng):
    # 4 bars at 112 beats a minute, C - A minor - F - G; every note ends inside the loop
    beat = 60.0 / 112.0
    total = beat * 16
    bars = [(130.81, (261.63, 329.63, 392.0)), (110.0, (220.0, 261.63, 329.63)),
            (87.31, (174.61, 220.0, 261.63)), (98.0, (196.0, 246.94, 293.66))]
    melody = [659.25, 783.99, 880.0, 783.99, 659.25, 587.33, 523.25, 587.33,
              659.25, 523.25, 440.0, 523.25, 587.33, 659.25, 587.33, 493.88]
    parts = []
    for bar, (bass, chord) in enumerate(bars):
        t0 = bar * 4 * beat
        for b in range(4):
            parts.append(at(envelope(tone(bass, beat * 0.9, 0.35, "triangle"), 0.005, curve=1.5), t0 + b * beat, total))
            parts.append(at(envelope(mix(*[tone(f, beat * 0.45, 0.08, "saw") for f in chord]), 0.01, curve=1.2), t0 + b * beat + beat * 0.5, total))
            kick = envelope([math.sin(TAU * (60 + 90 * math.exp(-i / 400.0)) * i / RATE) for i in range(int(0.18 * RATE))], 0.001, curve=3.0)
            parts.append(at([k * 0.5 for k in kick], t0 + b * beat, total))
            parts.append(at(envelope(highpass(noise(0.05, rng), 5000), 0.001, curve=4.0), t0 + b * beat + beat * 0.5, total))
    for i, f in enumerate(melody):
        parts.append(at(envelope(tone(f, beat * 0.8, 0.16, "triangle"), 0.01, curve=1.4), i * beat, total))
    music = lowpass(mix(*parts), 6000)
    return scale(music[:int(total * RATE)], 0.6)


def puzzle_pick(_):
    # a light two-note tick: the car is in hand
    total = 0.12
    return scale(mix(at(envelope(tone(880, 0.05, 1.0, "triangle"), 0.001, curve=3.0), 0.0, total),
                     at(envelope(tone(1320, 0.06, 0.8, "triangle"), 0.001, curve=3.0), 0.045, total)), 0.45)


def puzzle_slide(rng):
    # tyres rolling over the paving: a soft swell of low noise under a short engine purr
    seconds = 0.45
    n = int(seconds * RATE)
    roll = [s * math.sin(math.pi * i / n) for i, s in enumerate(lowpass(noise(seconds, rng), 900))]
    purr = [s * math.sin(math.pi * i / n) for i, s in enumerate(tone(95, seconds, 0.5, "saw"))]
    return fade(scale(mix(roll, lowpass(purr, 600)), 0.6))


def puzzle_bump(rng):
    # a dull knock: the car has nowhere to go
    return impact(rng, 160, 0.18, 0, 0.7)


def puzzle_exit(rng):
    # a rising engine note and a short toot as the car leaves the car park
    seconds = 0.7
    n = int(seconds * RATE)
    phase, rev = 0.0, []
    for i in range(n):
        phase += TAU * (110 + 160 * i / n) / RATE
        rev.append(0.5 * (2 * ((phase / TAU) % 1.0) - 1) * math.sin(math.pi * i / n))
    toot = at(envelope(mix(tone(523.25, 0.16, 0.35, "square"), tone(659.25, 0.16, 0.3, "square")), 0.004, curve=1.5), 0.45, seconds)
    return fade(scale(mix(lowpass(rev, 1200), lowpass(toot, 3000)), 0.7))


def puzzle_complete(_):
    total = 1.6
    notes = [(0.0, 659.25), (0.12, 783.99), (0.24, 987.77), (0.36, 1318.5)]
    return scale(mix(*[at(bell(f, 1.1, 0.45), t, total) for t, f in notes]), 0.75)


CLIPS = {
    "air_brake": air_brake,
    "reverse_beep_loop": reverse_beep_loop,
    "horn_loop": horn_loop,
    "tyre_scrub_loop": tyre_scrub_loop,
    "impact_cone": lambda rng: impact(rng, 220, 0.22, 0, 0.9),
    "impact_barrier": lambda rng: impact(rng, 140, 0.5, 1400, 0.6),
    "impact_wall": lambda rng: impact(rng, 70, 0.45, 0, 1.0),
    "impact_vehicle": lambda rng: impact(rng, 110, 0.6, 900, 1.0),
    "barrier_motor": barrier_motor,
    "finish_chime": finish_chime,
    "level_complete": level_complete,
    "level_fail": level_fail,
    "coin": coin,
    "ui_hover": ui_hover,
    "ui_click": ui_click,
    "panel_slide": panel_slide,
    "type_tick": type_tick,
    "confetti_pop": confetti_pop,
    "fuel_pump_loop": fuel_pump_loop,
    "gantry_loop": gantry_loop,
    "ambient_yard_loop": ambient_yard_loop,
    "ambient_town_loop": ambient_town_loop,
    "ambient_road_loop": ambient_road_loop,
    "menu_music_loop": menu_music_loop,
    "sensor_beep": sensor_beep,
    "sensor_tone_loop": sensor_tone_loop,
    "turn_chime": turn_chime,
    "puzzle_pick": puzzle_pick,
    "puzzle_slide": puzzle_slide,
    "puzzle_bump": puzzle_bump,
    "puzzle_exit": puzzle_exit,
    "puzzle_complete": puzzle_complete,
    "hitch_clunk": hitch_clunk,
}


def main():
    for index, (name, make) in enumerate(CLIPS.items()):
        write(name, make(random.Random(1000 + index)))


if __name__ == "__main__":
    main()
