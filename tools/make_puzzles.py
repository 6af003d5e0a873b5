#!/usr/bin/env python3
"""Writes the car-out boards under src/Ridgehaul.Game/Resources/Puzzles/.

Boards are drawn at random from a fixed seed, kept when a breadth-first search over slides
clears them, and ordered by their fewest slides. The game's test suite solves every file again
and checks the stored count, so this script is only where the boards come from.
"""
import json
import os
import random
from collections import deque

OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Ridgehaul.Game", "Resources", "Puzzles")
NAMES = [
    "First Out", "Two Ways", "Corner Shop", "Side Street", "Bakery Lot", "Station Rank", "Mill Yard", "Harbour Gate",
    "Market Square", "Depot Row", "Quarry Lane", "Chapel Close", "Ferry Queue", "Timber Wharf", "Hilltop Inn", "Town Hall",
    "Garden Centre", "Fire Station", "Cinema Night", "Ridge Café", "Post Office", "Old Brewery", "School Run", "Hospital Wing",
    "Stadium Day", "Airport Long Stay", "Freight Terminal", "Retail Park", "Festival Field", "Mall Basement", "City Centre",
    "Rush Hour", "Gridlock", "Jam Session", "Last Orders", "Closing Time",
]
COLORS = ["#C81F1F", "#2659BF", "#EBEBE6", "#9EA3AD", "#FFB547", "#37C6B0", "#8A6CF0", "#33804D", "#E5535B"]


def road_for(kind, w, d):
    return ring(w, d) if kind == "ring" else corner(w, d)


def corner(w, d):
    """The road along the north and east sides only, leaving to the east past the north-east corner; kerbs close the others."""
    pieces = [((x, -1), "+x") for x in range(-1, w)]
    pieces += [((w, z), "-z") for z in range(0, d)]
    pieces += [((w, -1), "+x"), ((w + 1, -1), "+x"), ((w + 2, -1), "+x")]
    return pieces


def ring(w, d):
    """The road round the grid, both halves running to the bottom-right corner, then off to the east."""
    pieces = []
    for x in range(-1, w):
        pieces.append(((x, -1), "+x"))
    pieces.append(((w, -1), "+z"))
    for z in range(0, d):
        pieces.append(((-1, z), "+z"))
        pieces.append(((w, z), "+z"))
    pieces.append(((-1, d), "+x"))
    for x in range(0, w):
        pieces.append(((x, d), "+x"))
    pieces.append(((w, d), "+x"))
    pieces.append(((w + 1, d), "+x"))
    pieces.append(((w + 2, d), "+x"))
    return pieces


def cells_of(car):
    (x, z), length, axis = car["cell"], car["length"], car["axis"]
    return [(x + i, z) if axis == "x" else (x, z + i) for i in range(length)]


def solve(w, d, cars, walls, kind, limit=150000):
    """Fewest slides that clear the board, or None."""
    road = {p for p, _ in road_for(kind, w, d)}
    n = len(cars)
    start = tuple(c["cell"][0] if c["axis"] == "x" else c["cell"][1] for c in cars)
    seen = {start: 0}
    queue = deque([start])
    while queue:
        state = queue.popleft()
        depth = seen[state]
        if all(s is None for s in state):
            return depth
        occupied = set(walls)
        for i, s in enumerate(state):
            if s is None:
                continue
            for c in placed(cars[i], s):
                occupied.add(c)
        for i, s in enumerate(state):
            if s is None:
                continue
            car = cars[i]
            for step in (1, -1):
                new = slide(w, d, car, s, step, occupied, road)
                if new == s:
                    continue
                nxt = state[:i] + (new,) + state[i + 1:]
                if nxt not in seen:
                    seen[nxt] = depth + 1
                    if len(seen) > limit:
                        return None
                    queue.append(nxt)
    return None


def placed(car, s):
    x, z = car["cell"]
    if car["axis"] == "x":
        return [(s + i, z) for i in range(car["length"])]
    return [(x, s + i) for i in range(car["length"])]


def slide(w, d, car, s, step, occupied, road):
    length = car["length"]
    x, z = car["cell"]
    size = w if car["axis"] == "x" else d
    pos = s
    while True:
        lead = pos + length if step > 0 else pos - 1
        if lead < 0 or lead >= size:
            cell = (lead, z) if car["axis"] == "x" else (x, lead)
            return None if cell in road else pos
        cell = (lead, z) if car["axis"] == "x" else (x, lead)
        if cell in occupied:
            return pos
        pos += step


def random_board(rng, w, d, count, wall_count, long_share):
    cars, taken = [], set()
    walls = []
    while len(walls) < wall_count:
        c = (rng.randrange(w), rng.randrange(d))
        if c not in taken:
            taken.add(c)
            walls.append(c)
    tries = 0
    while len(cars) < count and tries < 2000:
        tries += 1
        axis = rng.choice("xz")
        length = 3 if rng.random() < long_share else 2
        if axis == "x":
            if w < length:
                continue
            cell = (rng.randrange(w - length + 1), rng.randrange(d))
        else:
            if d < length:
                continue
            cell = (rng.randrange(w), rng.randrange(d - length + 1))
        car = {"cell": cell, "length": length, "axis": axis, "direction": rng.choice("+-")}
        cs = cells_of(car)
        if any(c in taken for c in cs):
            continue
        taken.update(cs)
        cars.append(car)
    return cars, walls


# (width, depth, cars, walls, share of three-cell vans, boards wanted)
PLAN = [
    (3, 3, 1, 0, 0.0, 1), (3, 3, 2, 0, 0.0, 1), (3, 4, 3, 0, 0.2, 2), (4, 4, 4, 0, 0.2, 2),
    (4, 4, 6, 1, 0.2, 2), (4, 5, 7, 1, 0.3, 2), (5, 5, 8, 1, 0.3, 3), (5, 5, 10, 2, 0.3, 3),
    (5, 6, 11, 1, 0.3, 3), (6, 6, 12, 2, 0.3, 3), (6, 6, 14, 1, 0.3, 3), (6, 6, 15, 1, 0.25, 3),
    (6, 6, 16, 1, 0.2, 3),
]


def main():
    rng = random.Random(2026)
    boards = []
    for w, d, count, wall_count, long_share, wanted in PLAN:
        found = []
        attempts = 0
        while len(found) < wanted and attempts < 400:
            attempts += 1
            cars, walls = random_board(rng, w, d, count, wall_count, long_share)
            if len(cars) < count:
                continue
            # every other board from six cars on is open on the north and east sides only
            kind = "corner" if count >= 6 and len(found) % 2 == 1 else "ring"
            fewest = solve(w, d, cars, walls, kind)
            if fewest is None:
                continue
            found.append((fewest, w, d, cars, walls, kind))
            print(f"{w}x{d} {count} cars: fewest {fewest} after {attempts} tries", flush=True)
        boards.extend(sorted(found, key=lambda b: b[0]))
        write(boards[len(boards) - len(found):], len(boards) - len(found) + 1)


def write(boards, first):
    os.makedirs(OUT, exist_ok=True)
    for i, (fewest, w, d, cars, walls, kind) in enumerate(boards, start=first):
        data = {
            "name": NAMES[(i - 1) % len(NAMES)],
            "width": w,
            "depth": d,
            "fewestSlides": fewest,
            "cars": [{"cell": list(c["cell"]), "length": c["length"], "axis": c["axis"], "direction": c["direction"],
                      "color": COLORS[(k * 5 + i) % len(COLORS)]} for k, c in enumerate(cars)],
            "walls": [list(c) for c in walls],
            "exitRoad": [{"cell": list(p), "forward": f} for p, f in road_for(kind, w, d)],
        }
        with open(os.path.join(OUT, f"board-{i:02d}.json"), "w") as f:
            json.dump(data, f, indent=1)
            f.write("\n")
        print(f"board-{i:02d}: {w}x{d}, {len(cars)} cars, fewest {fewest}")


if __name__ == "__main__":
    main()
