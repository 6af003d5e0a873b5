"""Writes the road-map haulage jobs (job-07 to job-18) from a short table: where each job's
trailer waits, whose dock it goes to and the roads between. Every job's trailer waits in its
origin yard facing the gate with the truck parked ahead of it; every customer's dock stands on
the left of its yard, so the rig turns right inside the gate, pulls across the yard and backs
straight in. The scripted driver's test decides whether a job is kept."""

import json
import math
import os

OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Ridgehaul.Game", "Resources", "Levels", "Haulage")
LANE = 3.0
TURN = 10.0

# site: centre, yaw, half width, half depth, the junction its spur leaves the street at,
# how far in from the gate the dock line runs, and how far across the dock line the rig pulls
SITES = {
    "Depot": dict(x=60, z=262, yaw=180, hw=35, hd=25, junction=(60, 200), dock=17, pull=26),
    "Port": dict(x=150, z=272, yaw=180, hw=45, hd=28, junction=(150, 200), dock=14, pull=33),
    "Farm": dict(x=-140, z=268, yaw=180, hw=35, hd=25, junction=(-140, 200), dock=13, pull=25),
    "Refinery": dict(x=140, z=-262, yaw=0, hw=45, hd=28, junction=(140, -200), dock=14, pull=30),
}

# the streets a trip between two junctions takes, as the corners between them
def streets(a, b):
    ax, az = a
    bx, bz = b
    if az == bz:
        return [a, b]
    # north or south: along z = 200 to an avenue, up or down it, along z = -200
    avenue = 0 if abs(ax - 0) + abs(bx - 0) <= abs(ax - 220) + abs(bx - 220) else 220
    return [a, (avenue, az), (avenue, bz), b]

TRAILER_FRONT = {"BoxVan": 5.25, "Tanker": 4.8, "LogFlatbed": 5.0, "Container": 5.4}
HITCH_BEHIND = 2.625  # the Longhorn's fifth wheel behind its middle (the Tanker's is less; the driver lines up either)


def world(site, x, z):
    s = SITES[site]
    t = math.radians(s["yaw"])
    return (round(s["x"] + x * math.cos(t) + z * math.sin(t), 2), round(s["z"] - x * math.sin(t) + z * math.cos(t), 2))


def yaw(site, local):
    y = SITES[site]["yaw"] + local
    return ((y + 180) % 360) - 180


def right(d):
    return (-d[1], d[0])


def norm(v):
    n = math.hypot(*v)
    return (v[0] / n, v[1] / n)


def lane(points):
    """The right-hand lane along a centre line, LANE out from it."""
    out = []
    for i, p in enumerate(points):
        off = [0.0, 0.0]
        if i > 0:
            r = right(norm((p[0] - points[i - 1][0], p[1] - points[i - 1][1])))
            off[0] += r[0]; off[1] += r[1]
        if i + 1 < len(points):
            r = right(norm((points[i + 1][0] - p[0], points[i + 1][1] - p[1])))
            if i > 0 and abs(off[0] * r[0] + off[1] * r[1]) > 0.99:
                pass
            else:
                off[0] += r[0]; off[1] += r[1]
        out.append((round(p[0] + off[0] * LANE, 2), round(p[1] + off[1] * LANE, 2)))
    return out


def point(p, arrow=False):
    d = {"x": p[0], "z": p[1]}
    if arrow:
        d["arrow"] = True
    return d


def trucks_for(trailer):
    """Tractors take every trailer; the rigid trucks tow the lighter ones by a drawbar."""
    tractors = ["TruckModel_Longhorn", "TruckModel_Tanker"]
    return tractors if trailer == "Tanker" else tractors + ["TruckModel_Metro", "TruckModel_Quarry"]


def job(origin, customer, trailer, cargo, name, pay, par):
    o, c = SITES[origin], SITES[customer]
    front = TRAILER_FRONT[trailer]
    kingpin = front - 1.3
    trailer_z = -2.0
    spawn_z = trailer_z + kingpin + HITCH_BEHIND + 7.5
    # out of the origin's gate and up its spur, the streets, down the customer's spur
    gate_o = world(origin, 0, o["hd"])
    gate_c = world(customer, 0, c["hd"])
    centre = [gate_o] + streets(o["junction"], c["junction"]) + [gate_c]
    road = lane(centre)
    route = [point(world(origin, 0, o["hd"] - 6))]
    route += [point(p, arrow=(i % 2 == 1)) for i, p in enumerate(road[:-1])]
    # in through the gate in the lane, a right turn onto the dock line, across the yard
    zd = c["hd"] - c["dock"]
    route.append(point(world(customer, LANE, c["hd"] - 1)))
    for k in range(0, 7):
        a = math.radians(180 + k * 15)
        route.append(point(world(customer, LANE + TURN + TURN * math.cos(a), zd + TURN + TURN * math.sin(a)), arrow=(k == 6)))
    route.append(point(world(customer, c["pull"], zd)))
    dock = world(customer, -c["hw"] + 9, zd)
    tx, tz = world(origin, 0, trailer_z)
    sx, sz = world(origin, 0, spawn_z)
    return {
        "name": name,
        "hint": f"Couple at the {origin.lower()}, follow the route and back into the {customer.lower()}'s dock",
        "cargo": cargo,
        "trailer": trailer,
        "trucks": trucks_for(trailer),
        "pay": pay,
        "hits": 3,
        "parTime": par,
        "road": True,
        "spawn": {"x": sx, "z": sz, "yaw": yaw(origin, 180)},
        "trailerAt": {"x": tx, "z": tz, "yaw": yaw(origin, 180)},
        "dock": {"x": dock[0], "z": dock[1], "yaw": yaw(customer, -90)},
        "route": route,
    }


JOBS = [
    ("Depot", "Farm", "BoxVan", "Seed bags", "Seed run", 600, 170),
    ("Depot", "Port", "Container", "Export machinery", "Export crates", 620, 170),
    ("Port", "Depot", "Container", "Imported parts", "Parts from the quay", 640, 170),
    ("Farm", "Depot", "BoxVan", "Grain sacks", "Harvest home", 660, 180),
    ("Port", "Farm", "Container", "Fertiliser", "Fertiliser drop", 700, 200),
    ("Farm", "Port", "LogFlatbed", "Fence posts", "Posts for export", 720, 200),
    ("Depot", "Refinery", "Tanker", "Empty tank", "Tank return", 820, 260),
    ("Refinery", "Depot", "Tanker", "Diesel", "Diesel for the depot", 860, 260),
    ("Refinery", "Farm", "Tanker", "Heating oil", "Farm heating oil", 900, 280),
    ("Port", "Refinery", "BoxVan", "Pipe fittings", "Pipe fittings", 920, 270),
    ("Refinery", "Port", "Tanker", "Fuel oil", "Bunker fuel", 960, 270),
    ("Farm", "Refinery", "BoxVan", "Rapeseed", "Rapeseed to press", 1000, 290),
]


def main():
    for i, row in enumerate(JOBS):
        with open(os.path.join(OUT, f"job-{i + 7:02d}.json"), "w") as f:
            json.dump(job(*row), f, indent=2)
            f.write("\n")


if __name__ == "__main__":
    main()
