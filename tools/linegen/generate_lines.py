#!/usr/bin/env python3
"""Writes content/lines/joc.json, joc1.json, m1.json and the four lesson tracks from the layout below.

Deterministic: the same script always writes the same files. Edit the layout
here (or the JSON by hand) and run `python3 tools/linegen/generate_lines.py`.
"""
import json
import math
import os

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "lines")

TRAIN = 90.0          # a five-car train, metres from its reference point back
PLATFORM_BEFORE = 115.0
PLATFORM_AFTER = 8.0
EXIT_SIGNAL = 12.0
MAX_BLOCK = 340.0
OVERLAP = 24.0
UNREACHABLE = 60000.0
TURNED_SHIFT = 85.0   # a turned train reads its speed points this far on, metres
SIDE_CHANGE = 13339.0  # island platforms before this line position, side platforms beyond it
SHORTEST_RISE = TRAIN  # a faster stretch than this between two slower ones is only a notch and a brake
PLATFORM_TOP = 1.2    # platform surface above the rail, metres
SPREAD = 94.0         # waiting passengers spread this far along the platform from inici
NEAR_FACE = -1.5      # depth of the platform in front of the near track
ISLAND_FACE = 0.8     # where the near track's passengers stand on the island
MAX_CROWD = 20        # most passengers one platform creates at a time (exclusive upper bound)


class Lcg:
    """Small fixed generator so the files never change between runs."""

    def __init__(self, seed):
        self.s = seed

    def next(self):
        self.s = (self.s * 1103515245 + 12345) % (1 << 31)
        return self.s / float(1 << 31)

    def uniform(self, a, b):
        return a + (b - a) * self.next()

    def whole(self, a, b):
        return a + int(self.next() * (b - a))


def r2(v):
    return round(v + 0.0, 2)


JOC = dict(
    file="joc.json", level="JOC", number=3, color="#3BA73B", seed=3,
    names=[
        ("Turó Blau", "TBL"), ("Fontclara", "FCL"), ("Mirador de les Oques", "MOQ"),
        ("Sorrals", "SRR"), ("Plaça del Rellotger", "PRL"), ("Molí Vell", "MVL"),
        ("Carrer de la Lluerna", "CLL"), ("Rieral", "RIE"), ("Hort dels Tarongers", "HTA"),
        ("Pont de Ferro", "PFE"), ("Teulada Verda", "TVE"), ("Pedrera Alta", "PDA"),
        ("Camí dels Estels", "CES"), ("Fira de Ceràmica", "FCE"), ("Mercat de Vidre", "MVI"),
        ("Jardí d'Hivern", "JHI"), ("Farola", "FAR"), ("Quatre Fanals", "QFA"),
        ("Avinguda dels Telers", "ATE"), ("Bosc de Suro", "BSU"), ("Estany Petit", "EPE"),
        ("Torre del Vent", "TVT"), ("Serradora", "SDO"), ("Parc dels Cometes", "PCO"),
        ("Vinyes Altes", "VAL"), ("Portal de Llevant", "PLL"), ("Cotxeres de Llevant", "CLV"),
    ],
    fixed_stops={0: 22.0, 4: 2614.2, 5: 3028.4, 24: 16560.0, 25: 17275.0, 26: 17700.0},
    track_start=-350.0, ends={0: 17800.0, 2: 17960.0},
    final_signal=17860.0,
    end_height=(17757.42, -151.1168),
    graded={7: 0.018, 15: -0.02, 20: 0.015},
    open_air=[(760.0, 1250.0)], viaduct=[],
    depth_swing=14.0,
    interchanges=(4, 14),
    # The terminus prompts: a turned train short of depot_prompt, a forward train beyond far_prompt;
    # a train just turned at the far end is leaving it and is not offered the turn again.
    depot_prompt=20.0, far_prompt=17222.0, far_prompt_turned=False,
    # A turn starts forward from the depot end below turn_middle and turned from the far end above it.
    turn_middle=5000.0,
    turn_back=(17250.0, 17280.0),
    trains={"S2000": "s2000", "S3000": "s3000", "S5000": "s5000", "S2000NR": "s2000nr",
            "S3000NR": "s3000nr", "SM1": "m1", "S7000": "s7000"},
)

JOC1 = dict(
    file="joc1.json", level="JOC1", number=1, color="#DF2937", seed=1,
    names=[
        ("Platja dels Pescadors", "PPE"), ("Moll de Coral", "MCO"), ("Far Vermell", "FVE"),
        ("Baluard", "BAL"), ("Plaça de l'Àncora", "PAN"), ("Salines", "SAL"),
        ("Carrer dels Cordelers", "CCO"), ("Rambla del Fanal", "RFA"), ("Pati de Rajoles", "PRA"),
        ("Font de les Roselles", "FRO"), ("Mercat de Llana", "MLL"), ("Escola de Música", "EMU"),
        ("Cantera", "CAN"), ("Camp de Pomeres", "CPO"), ("Sínia", "SIN"),
        ("Viaducte del Riu", "VRI"), ("Pas de les Grues", "PGR"), ("Riba Alta", "RAL"),
        ("Prat de Lliris", "PLI"), ("Terrat Llarg", "TLL"), ("Can Matoll", "CMA"),
        ("Ribera de Cendres", "RCE"), ("Passatge dels Fusters", "PFU"), ("Coll de l'Aire", "CAI"),
        ("Observatori Vell", "OVE"), ("Hort de la Lluna", "HLL"), ("Sorra Fina", "SFI"),
        ("Campanar", "CMP"), ("Muntanya de Vidre", "MVD"), ("Cim del Nord", "CNO"),
        ("Cotxeres del Cim", "CCI"),
    ],
    fixed_stops={0: 22.0, 29: 20300.0, 30: 20700.0},
    track_start=-350.0, ends={0: 20800.0, 2: 20900.0},
    final_signal=20800.0,
    end_height=(20689.2, 60.0),
    graded={4: 0.015, 22: -0.018},
    open_air=[(8350.0, 13300.0)], viaduct=[(10180.0, 11900.0)],
    viaduct_height=20.5, raised_spawns=(15, 16),
    depth_swing=10.0,
    interchanges=(4, 10),
    # Only a forward train is prompted at the far end; every turn swaps the ends.
    depot_prompt=20.0, far_prompt=20205.0, far_prompt_turned=False,
    turn_middle=None,
    turn_back=(20256.0, 20512.0),
    # Line 1 runs its own two series, chosen by codes 1 and 2.
    trains={"S2000": "s4000", "S3000": "s8000"},
)

# The AI trains each line runs: the templates its spawner loads (slot: template name) and the
# series draw, a whole number 0..traincount-1 cut by the ascending thresholds (3000 below count2,
# 2000 below count3, 5000 below count5, 7000 up to count7).
# oncomingBelow: no oncoming train from this spawn index on; aheadUpTo: the last station index the
# train ahead is created for; parkBeyond: where it stays for the rest of the drive; longDwellStation:
# a turned drive from here gives its train ahead a longer first dwell; raisedSpawns: points of
# Spawns written at ground level under a viaduct, lifted by raise onto the deck.
JOC["ai"] = dict(
    traincount=10, count2=4, count3=7, count5=8, count7=9,
    oncomingBelow=25, aheadUpTo=27, parkBeyond=17364.0, longDwellStation=26, raisedSpawns=[], raise_=0.0,
    S3000="AITRAINB", S3000F="AITRAINA", S2000="AITRAINB2", S2000F="AITRAINA2",
    S5000="5kiaB", S5000F="5kiaA", S7000="7kiaB", S7000F="7kiaA",
)
# Line 1 runs its two own series: the 4000 stands in for the 3000 and 2000 slots, the 8000 for the 5000 and 7000.
JOC1["ai"] = dict(
    traincount=10, count2=3, count3=7, count5=8, count7=9,
    oncomingBelow=30, aheadUpTo=30, parkBeyond=20600.0, longDwellStation=30,
    raisedSpawns=list(JOC1["raised_spawns"]), raise_=JOC1["viaduct_height"],
    S3000="4kAIB", S3000F="4kAIA", S2000="4kAIB", S2000F="4kAIA",
    S5000="8kiaB", S5000F="8kiaA", S7000="8kiaB", S7000F="8kiaA",
)


def crowd(line, i, platform_stations, x, rnd):
    """(lower, upper) of a platform: interchanges and the middle of the line are busy, the ends and
    the open-air outskirts quiet. Every platform creates at least one, so a start never waits."""
    order = platform_stations.index(i)
    from_end = min(order, len(platform_stations) - 1 - order)
    share = order / (len(platform_stations) - 1)
    if i in line["interchanges"]:
        lower, upper = 12, 19
    elif from_end < 3 or environment_at(line, x) != "tunnel":
        lower, upper = 1, 5
    elif 0.3 <= share <= 0.7:
        lower, upper = 7, 13
    else:
        lower, upper = 4, 9
    jitter = rnd.whole(0, 2)
    return lower + jitter, min(MAX_CROWD, upper + jitter)


def stops_for(line):
    """Fixed stops stay; the stations between two fixed ones are spread evenly, with a little jitter."""
    n = len(line["names"])
    stops = dict(line["fixed_stops"])
    rnd = Lcg(line["seed"] * 7919)
    known = sorted(stops)
    for a, b in zip(known, known[1:]):
        span = (stops[b] - stops[a]) / (b - a)
        for i in range(a + 1, b):
            stops[i] = r2(stops[a] + span * (i - a) + rnd.uniform(-0.08, 0.08) * span)
    return [stops[i] for i in range(n)]


def heights_for(line, stops, platforms):
    """Level (or lightly graded) platforms joined by grades of at most 3.5 %."""
    n = len(stops)
    rnd = Lcg(line["seed"] * 104729)
    end_x, end_y = line["end_height"]
    last_platform = max(i for i in range(n) if platforms[i] is not None)
    targets = []
    for i in range(n):
        t = stops[i] / stops[last_platform]
        base = end_y * t
        swing = 0.0 if i in (0, last_platform) else line["depth_swing"] * math.sin(i * 1.7) + rnd.uniform(-3, 3)
        targets.append(base + swing)
    for lo, hi in line["viaduct"]:
        for i in range(n):
            if lo < stops[i] < hi:
                targets[i] = max(targets[i], targets[i - 1] + 8.0)
    # Keep the grade between two platforms' ends within reach before any platform is laid, so
    # platforms stay level.
    for i in range(1, n):
        if platforms[i] is None or platforms[i - 1] is None:
            continue
        run = (platforms[i][0] - 25) - (platforms[i - 1][1] + 25)
        step = 0.03 * run - abs(line["graded"].get(i, 0.0) + line["graded"].get(i - 1, 0.0)) * 90
        targets[i] = min(max(targets[i], targets[i - 1] - step), targets[i - 1] + step)
    vertices = [(line["track_start"], targets[0])]
    for i in range(n):
        p = platforms[i]
        if p is None:
            continue
        grade = line["graded"].get(i, 0.0)
        mid = (p[0] + p[1]) / 2
        y0 = targets[i] + grade * (p[0] - 25 - mid)
        y1 = targets[i] + grade * (p[1] + 25 - mid)
        vertices.append((p[0] - 25, y0))
        vertices.append((p[1] + 25, y1))
    vertices.append((end_x - 60, end_y))
    vertices.append((max(line["ends"].values()), end_y))
    vertices.sort()
    fixed = []
    for x, y in vertices:
        if fixed:
            px, py = fixed[-1]
            g = (y - py) / (x - px)
            if abs(g) > 0.035:
                y = py + math.copysign(0.035, g) * (x - px)
        fixed.append((r2(x), round(y, 4)))
    fixed[-2] = (fixed[-2][0], end_y)
    fixed[-1] = (fixed[-1][0], end_y)
    return fixed


def height_at(profile, x):
    if x <= profile[0][0]:
        return profile[0][1]
    for (x0, y0), (x1, y1) in zip(profile, profile[1:]):
        if x0 <= x <= x1:
            return y0 + (y1 - y0) * (x - x0) / (x1 - x0)
    return profile[-1][1]


def speed_sections(line, stops, platforms, curves, forward):
    """(from, to, km/h) pieces; restrictions win over the line speed."""
    start = line["track_start"]
    end = max(line["ends"].values())
    last = max(i for i in range(len(stops)) if platforms[i] is not None)
    rnd = Lcg(line["seed"] * 31)
    pieces = [(start - 1000, end + 1000, 70)]
    for i in range(len(stops) - 1):
        if platforms[i] is None or platforms[i + 1] is None:
            continue
        run = 80 if rnd.next() < 0.5 else 70
        pieces.append((platforms[i][1], platforms[i + 1][0], run))
    for c in curves:
        limit = 45 if abs(c["intensitat"]) >= 4 else 60
        a, b = c["entrada"], c["sortida"]
        pieces.append((a, b + TRAIN, limit) if forward else (a - TRAIN, b, limit))
    pieces.append((start - 1000, platforms[0][1] + 120, 40))
    pieces.append((platforms[last][0] - 350, end + 1000, 40))
    pieces.append((platforms[last][1] + 10, end + 1000, 25))
    for lo, hi in line["viaduct"]:
        pieces.append((lo, hi, 60))
    cuts = sorted({p[0] for p in pieces} | {p[1] for p in pieces})
    out = []
    for a, b in zip(cuts, cuts[1:]):
        m = (a + b) / 2
        out.append((a, b, min(p[2] for p in pieces if p[0] <= m <= p[1])))
    return without_short_rises(merged(out))


def merged(sections):
    out = []
    for a, b, v in sections:
        if out and out[-1][2] == v:
            out[-1] = (out[-1][0], b, v)
        else:
            out.append((a, b, v))
    return out


def without_short_rises(sections):
    """A stretch faster than both neighbours but shorter than a train takes the faster neighbour's speed."""
    while True:
        out = list(sections)
        for k in range(1, len(out) - 1):
            a, b, v = out[k]
            slower = max(out[k - 1][2], out[k + 1][2])
            if v > slower and b - a < SHORTEST_RISE:
                out[k] = (a, b, slower)
        out = merged(out)
        if out == sections:
            return out
        sections = out


def asn_from(sections):
    pts = [dict(xpos=-UNREACHABLE, speed=sections[0][2], avis=False)]
    for (a, b, v), nxt in zip(sections, sections[1:]):
        pts.append(dict(xpos=r2(b), speed=nxt[2], avis=nxt[2] < v))
    pts.append(dict(xpos=UNREACHABLE, speed=sections[-1][2], avis=False))
    return pts


def ass_from(sections):
    # Entry i holds the speed valid below its position; the walk starts at the top.
    pts = [dict(xpos=-UNREACHABLE, speed=sections[0][2], avis=False)]
    for (a, b, v), nxt in zip(sections, sections[1:]):
        pts.append(dict(xpos=r2(b), speed=v, avis=v < nxt[2]))
    pts.append(dict(xpos=UNREACHABLE, speed=sections[-1][2], avis=False))
    return pts


def curves_for(line, platforms):
    rnd = Lcg(line["seed"] * 613)
    out = []
    ps = [p for p in platforms if p is not None]
    for p, q in zip(ps, ps[1:]):
        room_lo, room_hi = p[1] + 70, q[0] - 70
        x = room_lo + rnd.uniform(0, 60)
        for _ in range(2):
            length = rnd.uniform(80, 190)
            if x + length > room_hi:
                break
            roll = round(rnd.uniform(1.0, 6.0), 1) * (1 if rnd.next() < 0.5 else -1)
            out.append(dict(entrada=r2(x), sortida=r2(x + length), intensitat=roll,
                            mult=round(rnd.uniform(0.8, 1.2), 2), curvacustom=rnd.whole(0, 3)))
            x += length + rnd.uniform(90, 220)
    return out


def signals_for(line, stops, platforms):
    start = line["track_start"]
    north = [(p[1] + EXIT_SIGNAL, 3) for p in platforms if p is not None]
    north.append((line["final_signal"], 3))
    south = [(p[0] - EXIT_SIGNAL, 3) for p in platforms if p is not None]
    south.append((max(line["ends"].values()) - 60, 3))

    def fill(sig):
        sig.sort()
        out = [sig[0]]
        for x, lamps in sig[1:]:
            px = out[-1][0]
            gap = x - px
            if gap > 600:
                k = math.ceil(gap / 560)
                for j in range(1, k):
                    out.append((px + gap * j / k, 2))
            out.append((x, lamps))
        return out

    n = [dict(x=r2(x), lamps=l) for x, l in fill(north)]
    s = [dict(x=r2(x), lamps=l) for x, l in reversed(fill(south)) if x > start]
    return n, s


def joints_for(line):
    rnd = Lcg(line["seed"] * 977)
    x = line["track_start"] + 40
    out = []
    while x < max(line["ends"].values()) - 20:
        out.append(dict(trigger=r2(x), sound=rnd.whole(0, 3)))
        x += rnd.uniform(140, 320)
    return out


def environment_at(line, x):
    for lo, hi in line["viaduct"]:
        if lo <= x < hi:
            return "viaduct"
    for lo, hi in line["open_air"]:
        if lo <= x < hi:
            return "open"
    return "tunnel"


def blocks_for(line, stops, platforms, names):
    """Scenery windows in line order, each overlapping the next a little."""
    start = line["track_start"]
    end = max(line["ends"].values())
    n = len(stops)
    last = max(i for i in range(n) if platforms[i] is not None)
    station_spans = []
    for i in range(n):
        p = platforms[i]
        if p is None:
            continue
        lo, hi = p[0] - 40, p[1] + 40
        if i == last:
            hi = end + 10
        station_spans.append((lo, hi, i))
    edges = []
    cursor = start - 10
    for lo, hi, i in station_spans:
        if lo - cursor > 1:
            edges.append((cursor, lo, None))
        edges.append((lo, hi, i))
        cursor = hi
    blocks = []
    for lo, hi, i in edges:
        if i is not None:
            kind = "terminus" if i in (0, last) else "station"
            outside = environment_at(line, stops[i]) != "tunnel"
            blocks.append(dict(kind=kind, LL=lo, RL=hi, station=i, outdoors=outside))
            continue
        cuts = [lo]
        for a, b in line["open_air"] + line["viaduct"]:
            for c in (a, b):
                if lo + 60 < c < hi - 60:
                    cuts.append(c)
        cuts.append(hi)
        cuts = sorted(set(cuts))
        for a, b in zip(cuts, cuts[1:]):
            env = environment_at(line, (a + b) / 2)
            k = max(1, math.ceil((b - a) / MAX_BLOCK))
            for j in range(k):
                blocks.append(dict(kind=env, LL=a + (b - a) * j / k, RL=a + (b - a) * (j + 1) / k,
                                   station=None, outdoors=env != "tunnel"))
    out = []
    for idx, b in enumerate(blocks):
        lo = b["LL"] - (OVERLAP / 2 if idx > 0 else 0)
        hi = b["RL"] + (OVERLAP / 2 if idx < len(blocks) - 1 else 0)
        label = b["kind"] if b["station"] is None else f'{b["kind"]} {names[b["station"]][0]}'
        out.append(dict(name=f"{idx} {label}", kind=b["kind"], LL=r2(lo), RL=r2(hi),
                        alt=b["station"] is not None, station=b["station"], outdoors=b["outdoors"]))
    return out



# The lesson tracks: short lines of their own, one start platform, one platform ahead and the
# stop beyond it. The lessons stand their train at station 0 (its reference point at 13 m, short
# of the mark at 48) and run no AI trains.
def lesson(file, level, seed, names, stops, end, open_air=()):
    n = len(names)
    return dict(
        file=file, level=level, number=80 + seed, color="#3C54B4", seed=seed,
        names=names,
        fixed_stops={i: s for i, s in enumerate(stops)},
        track_start=-350.0, ends={0: end, 2: end + 40.0},
        final_signal=end - 40.0,
        end_height=(end - 100.0, 0.0),
        graded={}, open_air=list(open_air), viaduct=[],
        depth_swing=0.0,
        interchanges=(),
        depot_prompt=0.0, far_prompt=stops[n - 2] - 60.0, far_prompt_turned=False,
        turn_middle=None,
        turn_back=(stops[n - 2] - 40.0, stops[n - 2] - 10.0),
        trains={"S2000": "s2000"},
        ai=dict(
            traincount=1, count2=0, count3=1, count5=1, count7=1,
            oncomingBelow=0, aheadUpTo=0, parkBeyond=end, longDwellStation=0, raisedSpawns=[], raise_=0.0,
            S3000="AITRAINB", S3000F="AITRAINA", S2000="AITRAINB2", S2000F="AITRAINA2",
            S5000="5kiaB", S5000F="5kiaA", S7000="7kiaB", S7000F="7kiaA",
        ),
    )


# The first lesson moves off, passes the mark, stops, pans and stops again well before 1200.
TUTPEMA = lesson("tutpema.json", "TUTPEMA", 11,
                 [("Escola de Conducció", "ECO"), ("Taller del Rellotge", "TRE"), ("Via Morta", "VMO")],
                 [22.0, 1150.0, 1330.0], 1450.0)
# The second runs from the start platform to a stop inside 413-421, the platform's stop at 427.
TOT2 = lesson("tot2.json", "TOT2", 12,
              [("Escola de Conducció", "ECO"), ("Andana de Prova", "APR"), ("Via Morta", "VMO")],
              [22.0, 427.0, 640.0], 760.0)
# The third stands at its platform while the cab's switches are learnt.
TOT3 = lesson("tot3.json", "TOT3", 13,
              [("Cotxera de l'Escola", "CES"), ("Andana de Prova", "APR"), ("Via Morta", "VMO")],
              [22.0, 600.0, 800.0], 920.0)
# The fourth repeats the first lesson's road out in the open air.
TOT4 = lesson("tot4.json", "TOT4", 14,
              [("Mirador de l'Escola", "MES"), ("Camp de Proves", "CPR"), ("Via Morta", "VMO")],
              [22.0, 1150.0, 1330.0], 1450.0, open_air=[(160.0, 1000.0)])

LESSONS = (TUTPEMA, TOT2, TOT3, TOT4)


def build(line):
    names = line["names"]
    n = len(names)
    stops = stops_for(line)
    last_platform = n - 2
    platforms = []
    for i in range(n):
        platforms.append(None if i > last_platform else (r2(stops[i] - PLATFORM_BEFORE), r2(stops[i] + PLATFORM_AFTER)))
    profile = heights_for(line, stops, platforms)
    curves = curves_for(line, platforms)
    sig_n, sig_s = signals_for(line, stops, platforms)
    blocks = blocks_for(line, stops, platforms, names)
    rnd = Lcg(line["seed"] * 4441)

    stations = []
    for i, (name, code) in enumerate(names):
        p = platforms[i]
        terminus = i in (0, last_platform)
        island = p is not None and not terminus and stops[i] < SIDE_CHANGE
        if p is None:
            platform = None
            boards = dict(N=r2(stops[i] - 40), S=r2(stops[i] - 20))
        else:
            platform = dict(
                **{"from": p[0], "to": p[1]},
                layout="both" if terminus else ("island" if island else "side"),
                V1=terminus or island, V2=terminus or not island, perlesdues=terminus,
            )
            # Just ahead of where the driver's end stops in each direction, clear of the entrance signs,
            # so the board is in view from the cab and the following camera at a stop.
            boards = dict(N=r2(stops[i] - 5), S=r2(p[0] + 12))
        stations.append(dict(
            index=i, name=name, code=code, stop=stops[i],
            doorStop=None if p is None else stops[i],
            platform=platform, boards=boards,
            announcement=f"Propera estació: {name}." if i <= last_platform else "Final de trajecte. Si us plau, baixin del tren.",
        ))

    spawns = []
    platform_stations = [i for i in range(n) if platforms[i] is not None]
    for bi, b in enumerate(blocks):
        i = b["station"]
        if i is None or platforms[i] is None or bi == 0:
            continue
        p = platforms[i]
        layout = stations[i]["platform"]["layout"]
        x = r2(p[0] + 12)
        y = round(height_at(profile, x) + PLATFORM_TOP, 4)
        rise = height_at(profile, x + SPREAD) - height_at(profile, x)
        lower, upper = crowd(line, i, platform_stations, stops[i], rnd)
        spawns.append(dict(
            block=bi, inici=[x, y, ISLAND_FACE if layout == "island" else NEAR_FACE],
            lower=lower, upper=upper,
            andanamig=layout == "island", distribuits=layout == "both",
            andanamigperoaltrefons=False, altchanger=0.0,
            pendent=round(rise / SPREAD, 6),
        ))

    ai_f, ai_b = [], []
    raised = line.get("raised_spawns", ())
    for i in range(n):
        xf = r2(stops[i] - 10)
        xb = r2(stops[i] - 7)
        yf = round(height_at(profile, xf), 4)
        if i in raised:
            yf = round(yf - line["viaduct_height"], 4)
        ai_f.append([xf, yf, 0.0])
        ai_b.append([xb, round(height_at(profile, xb), 4), 0.0])

    doc = {
        "level": line["level"],
        "lineNumber": line["number"],
        "color": line["color"],
        "profile": [dict(x=x, y=y) for x, y in profile],
        "tracks": [dict(depth=d, **{"from": line["track_start"], "to": e}) for d, e in sorted(line["ends"].items())],
        "stations": stations,
        "ASN": asn_from(speed_sections(line, stops, platforms, curves, True)),
        "ASS": ass_from(speed_sections(line, stops, platforms, curves, False)),
        "SenyalsN": sig_n,
        "SenyalsS": sig_s,
        "TURNS": curves,
        "tracs": joints_for(line),
        "PREFABS": blocks,
        "spawns": spawns,
        "Spawns": ai_f,
        "Spawnvar": ai_b,
        "trains": line["trains"],
        "turnedSpeedPointShift": TURNED_SHIFT,
        "doorSideChange": SIDE_CHANGE,
        "terminus": terminus_for(line),
        "AISPAWN": {("raise" if k == "raise_" else k): v for k, v in line["ai"].items()},
    }
    if line["viaduct"]:
        doc["viaducts"] = [{"from": a, "to": b, "height": line["viaduct_height"]} for a, b in line["viaduct"]]
    else:
        doc["viaducts"] = []
    return doc


def terminus_for(line):
    end_x, end_y = line["end_height"]
    start, end = line["turn_back"]
    return {
        "depotPrompt": line["depot_prompt"],
        "farPrompt": line["far_prompt"],
        "farPromptTurned": line["far_prompt_turned"],
        "turnMiddle": line["turn_middle"],
        # Where an AI train crosses to the far track at the far terminus: the siding at the track's end.
        "turnBack": {"from": start, "to": end, "siding": [end_x, end_y, 2.0]},
    }


def mission():
    return {
        "level": "M1",
        "line": "JOC",
        "from": 1700.0,
        "to": 3700.0,
        "startStation": 3,
        "targets": [
            {"x": 2604.2, "min": 2600.0, "max": 2608.0, "station": 4, "xred": None},
            {"x": 3018.4, "min": 3016.0, "max": 3022.0, "station": 5, "xred": None},
            {"x": 3242.73, "min": 3238.0, "max": 3246.0, "station": None, "xred": 3245.53},
            {"x": 3322.17, "min": 3318.0, "max": 3322.7, "station": None, "xred": 3460.5},
        ],
        "standingVehicle": {"x": 3324.0, "length": 18.0},
    }


def write(name, doc):
    path = os.path.join(OUT, name)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(doc, f, ensure_ascii=False, indent=1)
        f.write("\n")


if __name__ == "__main__":
    for line in (JOC, JOC1) + LESSONS:
        write(line["file"], build(line))
    write("m1.json", mission())
